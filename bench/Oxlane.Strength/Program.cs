/*
 * Prints the strength table to the console and makes the result of Run the exit code.
 */
using Oxlane.Strength;

return StrengthTable.Run(args, Console.Out);
