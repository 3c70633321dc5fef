/*
 * Passes the arguments to AppRunner, whose result becomes the exit code.
 */
using Marrowin.App;

return AppRunner.Run(args, Console.Out, Console.Error);
