using System.Numerics;
using Tessel.Engine.Mathematics;
using Tessel.Engine.Objects;
using Tessel.Engine.Randomness;
using Tessel.Engine.UI;
using Tessel.Engine.UI.Sprites;

/// <summary>
/// Confetti for the meta popups: a fountain of coloured pieces that rise from the centre, tumble and fade while the
/// object is active. The pieces are made once, so a burst allocates nothing.
/// </summary>
public sealed class CelebrationBurst : Behaviour
{
    private const float Gravity = -1400;
    private const float MinSpeed = 600;
    private const float MaxSpeed = 1150;
    private const float MinLifetime = 0.9f;
    private const float MaxLifetime = 1.6f;

    /// <summary>Half the spread of the fountain either side of straight up, in degrees.</summary>
    private const float SpreadDegrees = 70;

    private static readonly Color[] Palette =
    [
        UiPalette.Gold, UiPalette.Ember, UiPalette.Calm, UiPalette.Text, Color.FromBytes(98, 160, 236), Color.FromBytes(226, 96, 170),
    ];

    // Its own generator, so confetti never shifts the draws of the play.
    private readonly GameRandom _random = new(1);

    private Image[] _pieces = [];
    private Vector2[] _velocity = [];
    private float[] _age = [];
    private float[] _lifetime = [];
    private float[] _spin = [];

    /// <summary>Makes an inactive burst of <paramref name="pieceCount"/> pieces centred in its parent.</summary>
    public static CelebrationBurst Build(Transform parent, string name, int pieceCount, float pieceSize)
    {
        var root = UiBuilder.CreateRect(parent, name);
        root.Stretch();
        var burst = root.GameObject.AddComponent<CelebrationBurst>();
        burst._pieces = new Image[pieceCount];
        burst._velocity = new Vector2[pieceCount];
        burst._age = new float[pieceCount];
        burst._lifetime = new float[pieceCount];
        burst._spin = new float[pieceCount];
        for (var i = 0; i < pieceCount; i++)
        {
            var sprite = i % 3 == 0 ? Sprite.ForIcon(IconKind.Star) : Sprite.Panel(4);
            var piece = ScreenKit.Picture(root.Transform, $"Piece{i + 1}", Palette[i % Palette.Length], sprite, ScreenKit.Centre, Vector2.Zero,
                new Vector2(pieceSize, pieceSize * (i % 3 == 0 ? 1 : 0.5f)));
            piece.RaycastTarget = false;
            burst._pieces[i] = piece;
        }

        root.GameObject.SetActive(false);
        return burst;
    }

    // A piece that has faded out starts again from the centre, so the fountain runs as long as the object is active.
    protected override void OnEnable()
    {
        for (var i = 0; i < _pieces.Length; i++)
        {
            Launch(i);
            // Staggered, so the fountain is full from the first frame rather than one puff.
            _age[i] = -_lifetime[i] * i / _pieces.Length;
        }
    }

    protected override void Update()
    {
        var dt = Time.UnscaledDeltaTime;
        for (var i = 0; i < _pieces.Length; i++)
        {
            _age[i] += dt;
            var piece = _pieces[i];
            if (_age[i] < 0)
            {
                piece.Color = piece.Color.WithAlpha(0);
                continue;
            }

            if (_age[i] >= _lifetime[i])
            {
                Launch(i);
                continue;
            }

            _velocity[i].Y += Gravity * dt;
            var rect = piece.RectTransform;
            rect.AnchoredPosition += _velocity[i] * dt;
            piece.Transform.LocalEulerAngles = new Vector3(0, 0, piece.Transform.LocalEulerAngles.Z + _spin[i] * dt);
            piece.Color = piece.Color.WithAlpha(1 - _age[i] / _lifetime[i]);
        }
    }

    private void Launch(int i)
    {
        var angle = (90 + _random.Range(-SpreadDegrees, SpreadDegrees)) * MathF.PI / 180;
        var speed = _random.Range(MinSpeed, MaxSpeed);
        _velocity[i] = new Vector2(MathF.Cos(angle), MathF.Sin(angle)) * speed;
        _lifetime[i] = _random.Range(MinLifetime, MaxLifetime);
        _spin[i] = _random.Range(-540f, 540f);
        _age[i] = 0;
        var piece = _pieces[i];
        piece.RectTransform.AnchoredPosition = Vector2.Zero;
        piece.Color = piece.Color.WithAlpha(0);
    }
}
