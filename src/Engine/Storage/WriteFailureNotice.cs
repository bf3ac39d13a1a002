using Tessel.Engine.Logging;

namespace Tessel.Engine.Storage;

/// <summary>
/// Logs a failing write once, not on every retry, and logs again when writing works once more, so a broken data folder
/// shows up in the log without flooding it.
/// </summary>
public sealed class WriteFailureNotice(Log log, string what)
{
    public bool IsFailing { get; private set; }

    public void Failed(string path, Exception error)
    {
        if (IsFailing)
        {
            return;
        }

        IsFailing = true;
        log.Error($"Cannot write the {what} to {path} ({error.Message}); they are kept in memory and saving is retried later.");
    }

    public void Succeeded(string path)
    {
        if (!IsFailing)
        {
            return;
        }

        IsFailing = false;
        log.Info($"Writing the {what} to {path} works again.");
    }
}
