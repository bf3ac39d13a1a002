using Tessel.Engine.Objects;

/// <summary>Lays marker objects along a recorder's path, one every few recorded frames, the nearest first.</summary>
public sealed class RecordedTrail : Behaviour
{
    public PositionRecorder? Recorder;

    public List<PositionRecordFollower> Markers = [];

    /// <summary>Recorded frames between two markers.</summary>
    public int Spacing = 8;

    protected override void LateUpdate()
    {
        if (Recorder is null)
        {
            return;
        }

        var history = Recorder.PositionHistory;
        for (var i = 0; i < Markers.Count; i++)
        {
            var index = (i + 1) * Spacing;
            var marker = Markers[i].GameObject;
            var shown = index < history.Count;
            if (marker.ActiveSelf != shown)
            {
                marker.SetActive(shown);
            }

            if (shown)
            {
                marker.Transform.Position = history[index];
            }
        }
    }
}
