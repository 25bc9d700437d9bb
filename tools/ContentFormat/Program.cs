/*
 * Passes the arguments and console writers to FormatCommand and exits with its code.
 */
using NimboLane.ContentFormat;

return FormatCommand.Run(args, Console.Out, Console.Error);
