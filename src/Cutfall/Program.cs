/*
 * Starts the parent watch before the command runs, whose result becomes the exit code.
 */
using Cutfall.Commands;
using Cutfall.Tools;

ParentWatch.StartIfChild();
return await CutfallCommandLine.RunAsync(args);
