using Platform.Core;
using Platform.Data;
using Platform.Services;

namespace Corvane.Singletons;

/// <summary>Brings up the data-asset singletons in list order when created, and releases them when destroyed.</summary>
public sealed class SOSInitializer : MonoSingleton<SOSInitializer>
{
    [SerializeField] SOSBase[] _toInitialize = [];
    [SerializeField] EngineObject[] _editorReferences = [];

    /// <summary>The singletons to bring up, in order (authored by content).</summary>
    public SOSBase[] toInitialize { get => _toInitialize; set => _toInitialize = value; }

    /// <summary>Editor-only references; nothing reads them at run time.</summary>
    public EngineObject[] editorReferences { get => _editorReferences; set => _editorReferences = value; }

    protected override void Awake()
    {
        if (!RegisterInstance()) return;
        foreach (var singleton in _toInitialize)
        {
            if (singleton is null)
            {
                // A configuration fault: the walk stops at the empty entry.
                Log.Error($"{name}: an entry of the data-asset singletons to initialize is empty.");
                return;
            }
            if (!singleton.Initialize())
                Log.Info($"Data-asset singleton {singleton.GetType().Name} is already initialized.");
        }
    }

    protected override void OnDestroy()
    {
        if (!UnregisterInstance()) return;
        foreach (var singleton in _toInitialize)
            singleton?.Destruct();
    }

    /// <summary>Replaces the list with every loaded data-asset singleton; an editor convenience.</summary>
    public int RefreshList()
    {
        _toInitialize = Assets.FindAll<SOSBase>();
        return _toInitialize.Length;
    }
}
