using TesselEngine.Scripts.Managers;

public sealed partial class CameraManager
{
    /// <summary>Cameras 0, 4, 1 on the first stage and 0, 1, 2 elsewhere, in the fixed mode.</summary>
    private static readonly int[] FixedFirstStageOrder = [0, 4, 1];

    private readonly List<int> _candidates = [];

    /// <summary>
    /// A uniform choice among the cameras the stage's rules admit. A stage with too few cameras for the rules gets a
    /// camera it already used this round rather than none; the fixed mode keeps the draw when its camera is missing.
    /// </summary>
    private int ChooseIndex(int count)
    {
        var draw = Random.Range(0, count);
        if (count == 1)
        {
            return 0;
        }

        var stage = LevelManager.Instance.CurrentStage?.Id;
        if (GameManager.Instance.Cpi)
        {
            var fixedIndex = stage == StageData.Stage1
                ? (_allIndexes.Count < FixedFirstStageOrder.Length ? FixedFirstStageOrder[_allIndexes.Count] : -1)
                : (_lastIndex < 0 ? 0 : _lastIndex is 0 or 1 ? _lastIndex + 1 : -1);
            return fixedIndex >= 0 && fixedIndex < count ? fixedIndex : draw;
        }

        if (Admits(draw, stage, acceptUsed: false))
        {
            return draw;
        }

        CollectCandidates(count, stage, acceptUsed: false);
        if (_candidates.Count == 0)
        {
            CollectCandidates(count, stage, acceptUsed: true);
        }

        if (_candidates.Count == 0)
        {
            // Only the pair rules can leave nothing; a different camera than the last one is all that is left.
            for (var a = 0; a < count; a++)
            {
                if (a != _lastIndex)
                {
                    _candidates.Add(a);
                }
            }
        }

        var chosen = _candidates[Random.Range(0, _candidates.Count)];
        _candidates.Clear();
        return chosen;
    }

    private void CollectCandidates(int count, string? stage, bool acceptUsed)
    {
        _candidates.Clear();
        for (var a = 0; a < count; a++)
        {
            if (Admits(a, stage, acceptUsed))
            {
                _candidates.Add(a);
            }
        }
    }

    private bool Admits(int a, string? stage, bool acceptUsed)
    {
        var last = _lastIndex;
        if (a == last || (!acceptUsed && _allIndexes.Contains(a)))
        {
            return false;
        }

        return stage switch
        {
            StageData.Stage1 => !IsPairStep(last, a, 2, 3) && !IsPairStep(last, a, 4, 5) && !(_allIndexes.Count == 0 && a is 2 or 3),
            StageData.Stage2 => !(a == 0 && last == -1),
            _ => true,
        };
    }

    private static bool IsPairStep(int last, int a, int first, int second) =>
        (last == first && a == second) || (last == second && a == first);
}
