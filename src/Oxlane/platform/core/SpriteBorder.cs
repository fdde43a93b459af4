namespace Oxlane.Platform;

/// <summary>Edges of a sliced sprite in pixels; <see cref="Scale"/> is how many layout units one edge pixel covers.</summary>
public readonly record struct SpriteBorder(int Left, int Top, int Right, int Bottom, float Scale = 1f);
