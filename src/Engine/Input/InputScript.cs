using System.Globalization;
using System.Numerics;

namespace Tessel.Engine.Input;

/// <summary>
/// Timed input for smoke tests and demos, one event a line: "TIME ACTION ARGS", where TIME is seconds of real time
/// ("1.5") or a frame number ("f90"). Actions: down X Y, up X Y, move X Y, click X Y, key NAME, keydown NAME, keyup NAME.
/// Coordinates are screen pixels, origin bottom-left; keys are the front end's key names. Blank lines and lines
/// starting with # are ignored.
/// </summary>
public sealed class InputScript
{
    private readonly List<ScriptEvent> _pending;
    private readonly List<ScriptEvent> _releases = [];

    private InputScript(List<ScriptEvent> pending) => _pending = pending;

    public int Remaining => _pending.Count + _releases.Count;

    /// <summary>
    /// Reads a script whose keys must be among <paramref name="keyNames"/>. Throws <see cref="FormatException"/> naming
    /// the first line that is not an event: an unknown action or key, a time that is not a finite number of seconds
    /// from 0, a frame that is not a whole number from 0 to <see cref="int.MaxValue"/>, a position that is not finite.
    /// </summary>
    public static InputScript Parse(string text, IReadOnlySet<string> keyNames)
    {
        var events = new List<ScriptEvent>();
        var lineNumber = 0;
        foreach (var raw in text.Split('\n'))
        {
            lineNumber++;
            var line = raw.Trim();
            if (line.Length == 0 || line.StartsWith('#'))
            {
                continue;
            }

            try
            {
                events.Add(ParseEvent(line, keyNames));
            }
            catch (FormatException e)
            {
                throw new FormatException($"Input script line {lineNumber}: {e.Message}", e);
            }
        }

        // Stable, so events at the same moment keep the order the script gives them (a down before its up).
        return new InputScript([.. events.OrderBy(static e => e.SortKey)]);
    }

    public static InputScript Load(string path, IReadOnlySet<string> keyNames) => Parse(File.ReadAllText(path), keyNames);

    /// <summary>Feeds every event that is due by this frame or time; taps release on the following frame.</summary>
    public void Apply(InputState input, int frame, double realTime)
    {
        foreach (var release in _releases)
        {
            if (release.Action == "click")
            {
                input.FeedPointer(false, release.Position);
            }
            else
            {
                input.FeedKey(release.Key, false);
            }
        }

        _releases.Clear();

        // Frame-timed and time-timed events cannot be ordered for every frame rate, so each due one fires on its own.
        for (var i = 0; i < _pending.Count; i++)
        {
            var e = _pending[i];
            if (!e.IsDue(frame, realTime))
            {
                continue;
            }

            _pending.RemoveAt(i--);
            switch (e.Action)
            {
                case "down":
                    input.FeedPointer(true, e.Position);
                    break;
                case "up":
                    input.FeedPointer(false, e.Position);
                    break;
                case "move":
                    input.FeedPointerPosition(e.Position);
                    break;
                case "click":
                    input.FeedPointer(true, e.Position);
                    _releases.Add(e);
                    break;
                case "keydown":
                    input.FeedKey(e.Key, true);
                    break;
                case "keyup":
                    input.FeedKey(e.Key, false);
                    break;
                default:
                    input.FeedKey(e.Key, true);
                    _releases.Add(e);
                    break;
            }
        }
    }

    private static ScriptEvent ParseEvent(string line, IReadOnlySet<string> keyNames)
    {
        var parts = line.Split(' ', StringSplitOptions.RemoveEmptyEntries);
        if (parts.Length < 2)
        {
            throw new FormatException($"expected TIME ACTION, got \"{line}\".");
        }

        var atFrame = parts[0].StartsWith('f');
        var when = atFrame ? ParseFrame(parts[0]) : ParseSeconds(parts[0]);
        var action = parts[1].ToLowerInvariant();
        var position = Vector2.Zero;
        var key = string.Empty;
        switch (action)
        {
            case "down" or "up" or "move" or "click":
                if (parts.Length < 4 || !TryParseCoordinate(parts[2], out var x) || !TryParseCoordinate(parts[3], out var y))
                {
                    throw new FormatException($"{action} needs X and Y, as finite numbers of pixels.");
                }

                position = new Vector2(x, y);
                break;
            case "key" or "keydown" or "keyup":
                if (parts.Length < 3)
                {
                    throw new FormatException($"{action} needs a key name.");
                }

                key = parts[2].ToLowerInvariant();
                if (!keyNames.Contains(key))
                {
                    throw new FormatException($"unknown key \"{parts[2]}\".");
                }

                break;
            default:
                throw new FormatException($"unknown action \"{parts[1]}\".");
        }

        return new ScriptEvent(atFrame, when, action, position, key);
    }

    private static double ParseFrame(string token) =>
        int.TryParse(token.AsSpan(1), NumberStyles.None, CultureInfo.InvariantCulture, out var frame)
            ? frame
            : throw new FormatException($"\"{token}\" is not a frame: f and a whole number from 0 to {int.MaxValue}.");

    private static double ParseSeconds(string token) =>
        double.TryParse(token, NumberStyles.Float, CultureInfo.InvariantCulture, out var seconds) && double.IsFinite(seconds) && seconds >= 0
            ? seconds
            : throw new FormatException($"\"{token}\" is not a time: a number of seconds from 0, or f and a frame number.");

    private static bool TryParseCoordinate(string token, out float value) =>
        float.TryParse(token, NumberStyles.Float, CultureInfo.InvariantCulture, out value) && float.IsFinite(value);

    private readonly record struct ScriptEvent(bool AtFrame, double When, string Action, Vector2 Position, string Key)
    {
        // Frames and seconds can be mixed; order by the moment each would fall on at 60 frames a second.
        public double SortKey => AtFrame ? When / 60.0 : When;

        // Real time is a sum of float frame times: allow for its noise so "1.0" at 10 frames a second is frame 11, not 12.
        public bool IsDue(int frame, double realTime) => AtFrame ? frame >= When : realTime + 1e-6 >= When;
    }
}
