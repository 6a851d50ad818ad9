using Platform.Core;
using Platform.Rendering;

namespace Game.Scripts;

/// <summary>
/// A face: the expression listed at index i is blend shape i of the face mesh. One expression shows at a time.
/// </summary>
public class EmotionsTarget : Component
{
    [SerializeField] SkinnedMeshRenderer? _renderer;
    [SerializeField] Emotion[] _emotions = [];
    // Filled when the face wakes, with room made with the copy (a copy made ahead wakes in a running frame).
    readonly Dictionary<EmotionType, (int id, float max)> _emotionsIds = [];

    /// <summary>Fills the authored fields, as the editor would.</summary>
    public EmotionsTarget Author(SkinnedMeshRenderer renderer, params Emotion[] emotions)
    {
        _renderer = renderer;
        _emotions = emotions;
        return this;
    }

    public SkinnedMeshRenderer? Renderer => _renderer;

    protected override void OnCloned() => _emotionsIds.EnsureCapacity(_emotions.Length);

    protected override void Awake()
    {
        // A type listed twice is an authoring mistake; Add refuses it and the face does not come up.
        _emotionsIds.Clear();
        try
        {
            for (var i = 0; i < _emotions.Length; i++) _emotionsIds.Add(_emotions[i].type, (i, _emotions[i].maxValue));
        }
        catch (ArgumentException)
        {
            _emotionsIds.Clear();
            throw;
        }
    }

    public void SetEmotion(EmotionType type)
    {
        var (id, max) = _emotionsIds[type];
        SetEmotion(id, max, true);
    }

    public void SetEmotion(int id, float value, bool resetPreviousEmotions)
    {
        if (resetPreviousEmotions) ResetAllEmotions();
        _renderer!.SetBlendShapeWeight(id, value);
    }

    /// <summary>Every blend shape of the mesh goes to 0, listed as an emotion or not.</summary>
    public void ResetAllEmotions()
    {
        var count = _renderer!.sharedMesh?.blendShapeCount ?? 0;
        for (var i = 0; i < count; i++) _renderer.SetBlendShapeWeight(i, 0f);
    }
}
