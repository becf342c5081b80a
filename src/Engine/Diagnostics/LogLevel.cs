/*
 * Defines severities in ascending order, which StandardErrorSink compares with its minimum.
 */
namespace Engine;

public enum LogLevel { Info, Warning, Error }

public interface ILogSink
{
    void Write(LogLevel level, string message);
}
