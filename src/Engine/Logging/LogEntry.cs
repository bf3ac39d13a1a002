/*
 * Pairs a log message with its level, immutable and compared by value.
 */
namespace Tessel.Engine.Logging;

public readonly record struct LogEntry(LogLevel Level, string Message);
