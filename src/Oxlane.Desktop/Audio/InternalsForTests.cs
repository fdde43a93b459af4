using System.Runtime.CompilerServices;

// The tests reach the audio backend's seams: a device that will not open, and the pan mapping.
[assembly: InternalsVisibleTo("Oxlane.Tests")]
