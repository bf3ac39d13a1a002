using System.Numerics;
using Tessel.Engine.Mathematics;
using Tessel.Engine.Objects;
using Tessel.Engine.Physics;
using Tessel.Engine.Rendering;

/// <summary>
/// A ground tile that gives way under the characters: while somebody stands on it, it sinks a little, turns red and
/// fades; fully faded it lets them fall through, and once empty it comes back at the same rate. A camera's view cone
/// crossing it leaves it green from then on.
/// </summary>
public sealed class TrapGround : Behaviour
{
    private const float SunkHeight = -0.2f;

    private static readonly Color Occupied = new(1, 0, 0, 1);
    private static readonly Color Seen = new(0, 0.6f, 0, 1);

    [SerializeField]
    private MeshRenderer? _tileRenderer;

    [SerializeField]
    private Collider? _tileShape;

    [SerializeField]
    private float _speedMultiplier = 1;

    [SerializeField]
    private Color _startColor;

    [SerializeField]
    private Color _lastColor;

    // Room for a whole stage's characters at once, so the first crowd on a tile allocates nothing.
    [SerializeField]
    private readonly List<Player> _playerList = new(16);

    /// <summary>The stage's first reset comes before the tile has woken and read its colour.</summary>
    private bool _colorsRecorded;

    /// <summary>Fully faded: the walkable surface is off.</summary>
    public bool IsCollapsed => _tileShape is { Enabled: false };

    public IReadOnlyList<Player> Occupants => _playerList;

    private Material TileMaterial => _tileRenderer!.Material;

    internal void Wire(TrapGroundWiring wiring)
    {
        _tileRenderer = wiring.TileRenderer;
        _tileShape = wiring.TileShape;
        _speedMultiplier = wiring.SpeedMultiplier;
    }

    /// <summary>Empty, up, walkable and in its resting colour for a new attempt.</summary>
    public void ResetVariables()
    {
        _playerList.Clear();
        SetSunk(false);
        _tileShape!.Enabled = true;
        if (_colorsRecorded)
        {
            TileMaterial.Color = _lastColor;
        }
    }

    protected override void Awake()
    {
        _startColor = TileMaterial.Color;
        _lastColor = _startColor;
        _colorsRecorded = true;
    }

    protected override void OnEnable() => TileMaterial.Color = _startColor;

    protected override void OnTriggerEnter(Collider other)
    {
        if (other.CompareTag(StageLayer.GroundTriggerTag))
        {
            if (CharacterOf(other) is { } player)
            {
                _playerList.Add(player);
            }
        }
        else if (StageLayer.IsOn(other.GameObject, StageLayer.Fov))
        {
            _lastColor = Seen;
            TileMaterial.Color = _lastColor;
        }
    }

    protected override void OnTriggerStay(Collider other)
    {
        if (other.CompareTag(StageLayer.GroundTriggerTag) && CharacterOf(other) is { } player && IndexOf(player) < 0)
        {
            _playerList.Add(player);
        }
    }

    protected override void OnTriggerExit(Collider other)
    {
        if (other.CompareTag(StageLayer.GroundTriggerTag) && CharacterOf(other) is { } player && IndexOf(player) is >= 0 and var at)
        {
            _playerList.RemoveAt(at);
        }
    }

    /// <summary>By reference, as the list holds components.</summary>
    private int IndexOf(Player player)
    {
        for (var i = 0; i < _playerList.Count; i++)
        {
            if (ReferenceEquals(_playerList[i], player))
            {
                return i;
            }
        }

        return -1;
    }

    protected override void LateUpdate()
    {
        // A character killed or put away on the tile leaves without an exit.
        for (var i = _playerList.Count - 1; i >= 0; i--)
        {
            if (!_playerList[i].GameObject.ActiveInHierarchy)
            {
                _playerList.RemoveAt(i);
            }
        }

        var material = TileMaterial;
        var alpha = material.Color.A;
        var change = Time.DeltaTime * _speedMultiplier;
        if (_playerList.Count > 0)
        {
            SetSunk(true);
            if (alpha <= 0)
            {
                Collapse();
                material.Color = Occupied with { A = 0 };
            }
            else
            {
                _tileShape!.Enabled = true;
                material.Color = Occupied with { A = alpha - change };
            }
        }
        else
        {
            SetSunk(false);
            _tileShape!.Enabled = true;
            material.Color = _lastColor with { A = MathF.Min(alpha + change, _lastColor.A) };
        }
    }

    /// <summary>The ground sensor's parent carries the character.</summary>
    private static Player? CharacterOf(Collider sensor) => sensor.Transform.Parent?.GameObject.GetComponent<Player>();

    /// <summary>
    /// The characters on it lose their footing: their agents stop holding them on the ground, the surface goes, and
    /// each one's body drops through the hole. One already falling or getting up is left to finish.
    /// </summary>
    private void Collapse()
    {
        foreach (var player in _playerList)
        {
            if (player.NavigationAgent is { } agent)
            {
                agent.Enabled = false;
            }

            if (!player.Puppeting)
            {
                player.KnockOver(Vector3.Zero);
            }
        }

        _tileShape!.Enabled = false;
    }

    private void SetSunk(bool sunk)
    {
        if (Transform.Parent is { } tile)
        {
            var position = tile.LocalPosition;
            tile.LocalPosition = position with { Y = sunk ? SunkHeight : 0 };
        }
    }
}
