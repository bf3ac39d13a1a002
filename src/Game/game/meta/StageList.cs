using System.Collections;
using Tessel.Engine.Objects;
using Tessel.Engine.Routines;
using Tessel.Engine.UI;
using TesselEngine.Scripts.Managers;

/// <summary>
/// One entry of the stage list: a stage's name and picture, shown locked, selectable or selected. Selecting it saves
/// the choice and makes it the stage in play; a newly unlocked stage plays a short unlock sequence that selects it.
/// </summary>
public sealed class StageList : Behaviour
{
    private const float UnlockDelay = 1f;
    private const float SelectDelay = 0.2f;
    private const float ParticleSeconds = 2f;

    [SerializeField]
    private StageData? _stageData;

    [SerializeField]
    private Text? _text;

    [SerializeField]
    private Image? _image;

    [SerializeField]
    private GameObject? _lockedIcon;

    [SerializeField]
    private GameObject? _selectedIcon;

    [SerializeField]
    private Button? _selectButton;

    [SerializeField]
    private GameObject? _particle;

    [SerializeField]
    private Image? _sliderFirstImage;

    private readonly WaitForSeconds _unlockWait = new(UnlockDelay);
    private readonly WaitForSeconds _selectWait = new(SelectDelay);
    private readonly WaitForSeconds _particleWait = new(ParticleSeconds);

    /// <summary>The unlock sequence has started and not yet selected the stage.</summary>
    private bool _unlocking;

    private readonly List<GameObject> _shownScenery = [];

    internal void Wire(StageListWiring wiring)
    {
        _stageData = wiring.StageData;
        _text = wiring.Text;
        _image = wiring.Image;
        _lockedIcon = wiring.LockedIcon;
        _selectedIcon = wiring.SelectedIcon;
        _selectButton = wiring.SelectButton;
        _particle = wiring.Particle;
        _sliderFirstImage = wiring.SliderFirstImage;
    }

    public StageData? StageData => _stageData;

    public bool IsLocked => _lockedIcon is { ActiveSelf: true };

    public bool IsSelected => _selectedIcon is { ActiveSelf: true };

    public void SelectStageUI()
    {
        _selectButton?.GameObject.SetActive(false);
        _lockedIcon?.SetActive(false);
        _selectedIcon?.SetActive(true);
    }

    /// <summary>Back to selectable; a locked entry stays locked.</summary>
    public void UnselectStageUI()
    {
        if (IsLocked)
        {
            return;
        }

        _selectButton?.GameObject.SetActive(true);
        _lockedIcon?.SetActive(false);
        _selectedIcon?.SetActive(false);
    }

    /// <summary>The select button's action.</summary>
    public void SelectStage()
    {
        if (_stageData is null)
        {
            return;
        }

        var levels = LevelManager.Instance;
        foreach (var entry in levels.StageList)
        {
            entry.UnselectStageUI();
        }

        SelectStageUI();
        var data = DataManager.Instance;
        data.SelectedStage = _stageData.Id;
        data.SaveData();
        SwitchStageKeepingScenery(levels, _stageData);
        if (_sliderFirstImage is not null)
        {
            _sliderFirstImage.Sprite = levels.CurrentStage?.StageSprite;
        }

        Log.Info($"Stage {_stageData.Id} ({_stageData.Name}) selected.");
    }

    /// <summary>Shows the entry locked: no button, the lock and what it takes.</summary>
    public void Lock()
    {
        _selectButton?.GameObject.SetActive(false);
        _lockedIcon?.SetActive(true);
        _selectedIcon?.SetActive(false);
    }

    /// <summary>Takes the lock off without the sequence, selected when it is the stage in play.</summary>
    public void Open()
    {
        _lockedIcon?.SetActive(false);
        if (LevelManager.Instance.CurrentStage is { } current && current == _stageData)
        {
            SelectStageUI();
        }
        else
        {
            UnselectStageUI();
        }
    }

    /// <summary>Plays the unlock sequence: locked, then the effect, then the stage is selected.</summary>
    public void Unlock()
    {
        Lock();
        _unlocking = true;
        StartRoutine(UnlockSequence());
    }

    /// <summary>Bound to the effect's end.</summary>
    public void HideParticle() => _particle?.SetActive(false);

    protected override void Awake()
    {
        if (_stageData is null)
        {
            GameObject.SetActive(false);
            return;
        }

        if (_text is not null)
        {
            _text.Value = _stageData.Name;
        }

        if (_image is not null && _stageData.StageSprite is { } sprite)
        {
            _image.Sprite = sprite;
        }

        if (LevelManager.Instance.CurrentStage?.Id == _stageData.Id)
        {
            SelectStageUI();
        }
    }

    /// <summary>
    /// Closing the list stops the sequence; the stage it was unlocking is selected at once rather than left locked for
    /// good, since its sequence is played only once.
    /// </summary>
    protected override void OnDisable()
    {
        if (!_unlocking)
        {
            return;
        }

        _unlocking = false;
        SelectStage();
        HideParticle();
    }

    /// <summary>
    /// The choice is made on the home screen, over the defence arena: switching the stage hides the defence scenery,
    /// which would leave the next defence level played on bare ground, so the scenery shown is put back.
    /// </summary>
    private void SwitchStageKeepingScenery(LevelManager levels, StageData stage)
    {
        _shownScenery.Clear();
        foreach (var row in levels.Levels)
        {
            if (row.Environment is { ActiveSelf: true } environment)
            {
                _shownScenery.Add(environment);
            }
        }

        levels.SwitchStage(stage);
        foreach (var environment in _shownScenery)
        {
            environment.SetActive(true);
        }
    }

    private IEnumerator UnlockSequence()
    {
        yield return _unlockWait;
        _particle?.SetActive(true);
        yield return _selectWait;
        _unlocking = false;
        SelectStage();
        yield return _particleWait;
        HideParticle();
    }
}
