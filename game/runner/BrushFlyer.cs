using System.Collections;
using Corvane;
using Platform.Core;
using Platform.Scenes;
using Platform.Services;

namespace Game.Scripts;

/// <summary>Flies the runner on a brush along a chunk's arc, off the road and back onto it further on.</summary>
public class BrushFlyer : PlayerModule
{
    [SerializeField] Brush? _brushTemplate;
    [SerializeField] float _speed;
    [SerializeField] float _animationIndex;
    [SerializeField] BrushArcPreview? _arcPreview;
    Player? _owner;
    ChunkParabola? _parabola;
    PathFollower? _pathFollower;
    Routine? _execution;
    Animations? _animations;
    Effects? _effects;
    Brush? _brush;
    Node? _visualModel;

    bool Executing => _execution is not null;

    /// <summary>Fills the authored fields, as the editor would.</summary>
    public BrushFlyer Author(Brush brushTemplate, float speed, float animationIndex, BrushArcPreview? arcPreview = null)
    {
        _brushTemplate = brushTemplate;
        _speed = speed;
        _animationIndex = animationIndex;
        _arcPreview = arcPreview;
        return this;
    }

    public override PlayerModule Init(Player owner)
    {
        _owner = owner;
        _pathFollower = owner.PathFollower;
        _visualModel = owner.VisualModel;
        // A flight carries the brush on the runner's model: room for it there, so taking it on allocates nothing.
        _visualModel?.ReserveChildren(_visualModel.childCount + 1);
        _animations = owner.GetModule<Animations>();
        _effects = owner.GetModule<Effects>();
        return this;
    }

    // One brush for every flight, shown only while flying (it has no behaviour of its own), made once the scene has
    // loaded: cloning inside Awake would wake the rest of the scene early.
    protected override void Awake()
    {
        SceneLoader.sceneLoaded += MakeBrush;
        _flight = MakeRoutine(new Flight(this));
    }

    // The flight's routine, made as the runner wakes with its scene, so that a flight allocates nothing.
    Routine? _flight;

    protected override void OnDestroy() => SceneLoader.sceneLoaded -= MakeBrush;

    void MakeBrush(Scene scene, LoadSceneMode mode)
    {
        if (!ReferenceEquals(scene, node.scene)) return;
        SceneLoader.sceneLoaded -= MakeBrush;
        if (!IsAlive(_brushTemplate) || IsAlive(_brush)) return;
        _brush = Instantiate(_brushTemplate!, node);
        _brush.node.SetActive(false);
    }

    /// <summary>Flies along <paramref name="parabola"/>; a flight already under way ends first.</summary>
    public void Execute(ChunkParabola parabola)
    {
        _parabola = parabola;
        // The flight under way ends as the next one starts, then the same routine flies again.
        if (Executing) EndExecution();
        var routine = StartRoutine(_flight!);
        if (routine.isRunning) _execution = routine;
    }

    /// <summary>A flight's steps: off onto the arc, one point of it a frame, back onto the road at its end.</summary>
    sealed class Flight(BrushFlyer flyer) : IEnumerator
    {
        ChunkParabola? _parabola;
        float _t;
        bool _started, _over;

        public object? Current => null;

        public bool MoveNext()
        {
            if (_over) return false;
            if (!_started)
            {
                _started = true;
                flyer.StartExecution();
                _parabola = flyer._parabola!;
                flyer._arcPreview?.Show(_parabola);
                _t = _parabola.PathStartValue;
            }
            else _t += Time.deltaTime * flyer._speed;
            if (_t <= _parabola!.PathEndValue)
            {
                var point = _parabola.GetPath(_t);
                flyer._owner!.node.position = point;
                var visual = flyer._visualModel!.position;
                visual.Y = point.Y;
                flyer._visualModel.position = visual;
                return true;
            }
            _over = true;
            flyer.EndExecution();
            return false;
        }

        public void Reset() => (_parabola, _t, _started, _over) = (null, 0f, false, false);
    }

    void StartExecution()
    {
        if (Executing) EndExecution();
        _effects!.EmitSpeedParticles(true);
        _pathFollower!.stopped = true;
        var visualModel = _visualModel!;
        if (!IsAlive(_brush)) _brush = Instantiate(_brushTemplate!, node);
        var brush = _brush!.node;
        brush.SetParent(visualModel, worldPositionStays: false);
        brush.SetPositionAndRotation(visualModel.position, visualModel.rotation);
        brush.SetActive(true);
        _owner!.GetModule<Booster>().CancelExecution();
        _animations!.SetLocomotion(_animationIndex, true);
    }

    void EndExecution()
    {
        _effects!.EmitSpeedParticles(false);
        _animations!.SetLocomotion();
        _pathFollower!.RefreshPath();
        _pathFollower.stopped = false;
        if (_execution is not null)
        {
            StopRoutine(_execution);
            _execution = null;
        }
        if (IsAlive(_brush)) _brush!.node.SetActive(false);
    }
}
