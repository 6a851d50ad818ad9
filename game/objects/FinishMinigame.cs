using System.Collections;
using System.Numerics;
using Corvane.Audio;
using Corvane.Cameras.TriDimensional;
using Corvane.GameData.DataObjects;
using Corvane.GameData.References;
using Platform.Core;
using Platform.Mathematics;
using Platform.Services;
using Platform.Tweening;
using Input = Corvane.Other.Input;

namespace Game.Scripts;

/// <summary>
/// The end of the level on the finish chunk: the runner cleans the toilet with a number of taps, then sits on it with
/// its crown while the crowd kneels and the pillar lifts both; the game-finished channel says the level is won.
/// </summary>
public class FinishMinigame : Component
{
    [SerializeField] Node? _playerPoint;
    [SerializeField] EventRef _gameFinished = new();
    [SerializeField] EventRef _cleaningStarted = new();
    [SerializeField] AudioEvent? _fanfares;
    [SerializeField] HapticType _hapticType = HapticType.None;
    [SerializeField] int _clicksRequired;
    [SerializeField] float _delayBetweenInputs = 0.02f;
    [SerializeField] float _finishDelay = 2f;
    [SerializeField] CrowdUnit[] _crowd = [];
    [SerializeField] CameraTarget? _beforeCleaningTarget;
    [SerializeField] CameraTarget? _afterCleaningTarget;
    [SerializeField] Node? _pillar;
    [SerializeField] float _pillarMaxY;
    [SerializeField] float _pillarTweenTime = 2f;
    [SerializeField] float _pillarTweenDelay = 2f;
    // The interface's tap counter shows this number.
    [SerializeField] VarRef<float> _clicks = new();
    Player? _player;
    FinishMinigameDirector? _minigameController;
    int _count;

    /// <summary>Fills the authored fields, as the editor would; the crowd defaults to every unit below the node.</summary>
    public FinishMinigame Author(Node playerPoint, EventRef gameFinished, EventRef cleaningStarted, AudioEvent? fanfares,
        HapticType hapticType, int clicksRequired, CameraTarget beforeCleaningTarget, CameraTarget afterCleaningTarget,
        Node pillar, float pillarMaxY, VarRef<float>? clicks = null, CrowdUnit[]? crowd = null)
    {
        _playerPoint = playerPoint;
        _gameFinished = gameFinished;
        _cleaningStarted = cleaningStarted;
        _fanfares = fanfares;
        _hapticType = hapticType;
        _clicksRequired = Math.Max(0, clicksRequired);
        _beforeCleaningTarget = beforeCleaningTarget;
        _afterCleaningTarget = afterCleaningTarget;
        _pillar = pillar;
        _pillarMaxY = pillarMaxY;
        _clicks = clicks ?? new();
        _crowd = crowd ?? GetComponentsInChildren<CrowdUnit>(includeInactive: true);
        return this;
    }

    /// <summary>The waits of the sequence, seconds; the defaults are the game's.</summary>
    public FinishMinigame AuthorTiming(float delayBetweenInputs, float finishDelay, float pillarTweenTime, float pillarTweenDelay)
    {
        _delayBetweenInputs = delayBetweenInputs;
        _finishDelay = finishDelay;
        _pillarTweenTime = pillarTweenTime;
        _pillarTweenDelay = pillarTweenDelay;
        return this;
    }

    /// <summary>Changes the taps needed, never below 0.</summary>
    public FinishMinigame AuthorClicks(int clicksRequired)
    {
        _clicksRequired = Math.Max(0, clicksRequired);
        return this;
    }

    /// <summary>Taps counted so far in this cleaning.</summary>
    public int clicks => _count;

    public int clicksRequired => _clicksRequired;

    protected override void OnValidate() => _clicksRequired = Math.Max(0, _clicksRequired);

    /// <summary>Begins the cleaning with the runner that reached the toilet.</summary>
    public void StartMinigame(Player player)
    {
        _beforeCleaningTarget!.ChangeTarget();
        _player = player;
        player.PathFollower.stopped = true;
        _minigameController = player.GetModule<FinishMinigameDirector>();
        _minigameController.StartCleaning();
        player.node.SetParent(_pillar, worldPositionStays: true);
        _cleaningStarted.Invoke();
        player.node.SetPositionAndRotation(_playerPoint!.position, _playerPoint.rotation);
        StartRoutine(Game());
    }

    IEnumerator Game()
    {
        SetCount(0);
        while (_count < _clicksRequired)
        {
            yield return new WaitUntil(Input.PointerPressed);
            Haptics.Play(_hapticType);
            SetCount(_count + 1);
            _minigameController!.Clean();
            yield return new WaitSeconds(_delayBetweenInputs);
        }
        yield return new WaitSeconds(0.2f);

        _afterCleaningTarget!.ChangeTarget();
        _minigameController!.SitOnToilet();
        _fanfares?.Invoke();
        foreach (var unit in _crowd) unit.Kneel();
        yield return new WaitSeconds(_pillarTweenDelay);

        var pillar = _pillar!;
        pillar.DOMove(pillar.position + Vector3.UnitY * _pillarMaxY, _pillarTweenTime);
        yield return new WaitSeconds(_finishDelay + _pillarTweenTime);
        _gameFinished.Invoke();
    }

    void SetCount(int count)
    {
        _count = count;
        _clicks.Value = count;
    }
}
