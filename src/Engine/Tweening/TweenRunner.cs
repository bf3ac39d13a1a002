namespace Tessel.Engine.Tweening;

/// <summary>Advances every running tween once per frame, after the routines and scheduled calls.</summary>
public sealed class TweenRunner
{
    private readonly List<Tween> _running = [];
    private bool _anyDone;

    public int Count => _running.Count;

    internal void Add(Tween tween) => _running.Add(tween);

    internal void MarkDone() => _anyDone = true;

    internal void Advance(float scaledDelta, float unscaledDelta)
    {
        var count = _running.Count;
        for (var i = 0; i < count; i++)
        {
            var tween = _running[i];
            if (!tween.IsComplete)
            {
                tween.Advance(tween.IsUnscaled ? unscaledDelta : scaledDelta);
            }
        }

        if (_anyDone)
        {
            _anyDone = false;
            _running.RemoveAll(static t => t.IsComplete);
        }
    }
}
