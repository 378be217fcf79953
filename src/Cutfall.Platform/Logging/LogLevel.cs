namespace Cutfall.Platform.Logging;

/// <summary>Severity of a log line. Debug lines form the diagnostic log; Warning and Error lines the error log.</summary>
public enum LogLevel
{
    Debug,
    Warning,
    Error,
}
