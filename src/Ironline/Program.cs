/*
 * Hands the command-line arguments to CommandLine.Run and returns its result as the process exit
 * code.
 */
using Ironline;

return CommandLine.Run(args);
