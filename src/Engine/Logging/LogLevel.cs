namespace Tessel.Engine.Logging;

public enum LogLevel
{
    Info,
    Error,
}
