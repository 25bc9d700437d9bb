/*
 * Hands the arguments and console writers to FuzzCommand, whose result becomes the exit code.
 */
using NimboLane.Fuzz;

return FuzzCommand.Run(args, Console.Out, Console.Error);
