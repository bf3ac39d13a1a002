using Tessel.Engine.Objects;

namespace Engine.Tests.Support;

/// <summary>Writes each lifecycle call it receives into a shared log, tagged with its label (its object's name by default).</summary>
public class Recorder : Behaviour
{
    public CallLog? Calls;

    public string? Label;

    /// <summary>Which calls to record; Update, FixedUpdate and LateUpdate are noisy, so they are opt-in.</summary>
    public bool RecordUpdates;

    private string Who => Label ?? Name;

    protected override void Awake() => Write("Awake");

    protected override void OnEnable() => Write("OnEnable");

    protected override void Start() => Write("Start");

    protected override void FixedUpdate()
    {
        if (RecordUpdates)
        {
            Write("FixedUpdate");
        }
    }

    protected override void Update()
    {
        if (RecordUpdates)
        {
            Write("Update");
        }
    }

    protected override void LateUpdate()
    {
        if (RecordUpdates)
        {
            Write("LateUpdate");
        }
    }

    protected override void OnDisable() => Write("OnDisable");

    protected override void OnDestroy() => Write("OnDestroy");

    private void Write(string call) => Calls?.Add($"{Who}.{call}");
}

public static class RecorderExtensions
{
    /// <summary>Adds a recorder already wired to the log, so even its Awake is recorded.</summary>
    public static T Record<T>(this GameObject gameObject, CallLog log, string? label = null)
        where T : Recorder, new()
    {
        var recorder = new T { Calls = log, Label = label };
        gameObject.AddComponent(recorder);
        return recorder;
    }

    public static Recorder Record(this GameObject gameObject, CallLog log, string? label = null) => gameObject.Record<Recorder>(log, label);
}
