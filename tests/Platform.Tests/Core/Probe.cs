/*
 * Records the lifecycle hooks of a component, with label and frame number, in one static list, so
 * that tests can check the order of calls across several nodes; the list outlives a test and has
 * to be cleared by its users.
 */
using Platform.Core;
using Platform.Services;

namespace Platform.Tests.Core;

/// <summary>A component that writes every lifecycle call into a shared journal.</summary>
public class Probe : Component
{
    public static readonly List<string> journal = [];
    static string s_nextLabel = "";
    /// <summary>
    /// This initializer runs while AddComponent constructs the component, so it takes the label
    /// that On has just stored.
    /// </summary>
    public string label = s_nextLabel;
    public bool throwInUpdate;

    void Note(string hook) => journal.Add($"{label}.{hook}@{Time.frameCount}");

    protected override void Awake() => Note("Awake");
    protected override void OnEnable() => Note("OnEnable");
    protected override void Start() => Note("Start");
    protected override void FixedUpdate() => Note("FixedUpdate");
    protected override void Update()
    {
        // Noted before the throw, so a failing Update still leaves its entry.
        Note("Update");
        if (throwInUpdate) throw new InvalidOperationException($"{label} failed on purpose");
    }
    protected override void LateUpdate() => Note("LateUpdate");
    protected override void OnDisable() => Note("OnDisable");
    protected override void OnDestroy() => Note("OnDestroy");

    public static Probe On(Node node, string label)
    {
        // The label must be there before Awake, which runs inside AddComponent.
        s_nextLabel = label;
        return node.AddComponent<Probe>();
    }
}
