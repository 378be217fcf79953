/*
 * Passes the process arguments to the command line and exits with its result.
 */
using Cutfall.Commands;

return CutfallCommandLine.Run(args);
