using Tessel.Engine.Objects;
using Tessel.Engine.Tweening;

/// <summary>Slides its object to a local x and back, for ever.</summary>
public class AutoLooper : Behaviour
{
    public float ToMoveX = 200;

    /// <summary>Seconds for one way.</summary>
    public float Duration = 2;

    public Ease Ease = Ease.Linear;

    protected override void Start() =>
        Transform.DoLocalMoveX(ToMoveX, Duration).SetEase(Ease).SetLoops(-1, LoopType.Yoyo).SetLink(GameObject);
}
