using Cutfall.Commands;
using Cutfall.Tools;

ParentWatch.StartIfChild();
return CutfallCommandLine.Run(args);
