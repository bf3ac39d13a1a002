namespace Tessel.Engine.Logging;

public enum LogLevel
{
    /// <summary>Detail for whoever reads the log file: kept in the file and in memory, never shown on the console.</summary>
    Debug,
    Info,
    Error,
}
