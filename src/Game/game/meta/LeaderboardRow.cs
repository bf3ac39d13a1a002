/*
 * Copies one place's data from Leaderboard into the row's texts, flag and background, remembering
 * the last place, score and player state so that unchanged ones are not written again during the
 * climb.
 */
using Tessel.Engine.Mathematics;
using Tessel.Engine.Objects;
using Tessel.Engine.Platform;
using Tessel.Engine.UI;

/// <summary>One row of the leaderboard: place, flag, name and score, highlighted when it is the player's.</summary>
public sealed class LeaderboardRow : Behaviour
{
    public Text? PlaceText;
    public Text? NameText;
    public Text? ScoreText;
    public LeaderboardFlag? Flag;
    public Image? Background;
    public Color NeighbourColor = new(0.16f, 0.18f, 0.26f, 0.9f);
    public Color PlayerColor = new(0.95f, 0.62f, 0.16f, 1f);

    /// <summary>The values shown, so a frame that changes nothing formats nothing.</summary>
    private int _place = -1;

    /// <summary>
    /// Starts below 0, the floor of neighbour scores, so a first score of 0 is still written.
    /// </summary>
    private int _score = -1;

    public int Place => _place;

    public int Score => _score;

    public string ShownName => NameText?.Value ?? "";

    public bool IsPlayer { get; private set; }

    public void Show(int place, string name, FlagPattern? flag, int score, bool isPlayer)
    {
        if (place != _place)
        {
            _place = place;
            PlaceText?.SetNumber(place, "0");
        }

        if (score != _score)
        {
            _score = score;
            ScoreText?.SetNumber(score, "0");
        }

        if (NameText is not null)
        {
            NameText.Value = name;
        }

        if (Flag is not null)
        {
            Flag.Flag = flag;
        }

        // IsPlayer still holds the previous call's value here; it starts false, so a first Show
        // for a neighbour leaves the background as it was built.
        if (Background is not null && isPlayer != IsPlayer)
        {
            Background.Color = isPlayer ? PlayerColor : NeighbourColor;
        }

        IsPlayer = isPlayer;
    }
}
