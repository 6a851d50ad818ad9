using Platform.Core;

namespace Platform.UI;

/// <summary>
/// Fades and gates a whole UI subtree: its alpha multiplies the colours below, and it can switch off
/// interaction or stop the subtree from catching the pointer.
/// </summary>
public sealed class CanvasGroup : Component
{
    [SerializeField] float _alpha = 1f;

    /// <summary>Controls below react to the pointer only while this is true.</summary>
    public bool interactable = true;

    /// <summary>Graphics below catch the pointer only while this is true.</summary>
    public bool blocksRaycasts = true;

    /// <summary>Starts afresh instead of combining with the groups above.</summary>
    public bool ignoreParentGroups;

    /// <summary>Opacity of the subtree, 0..1.</summary>
    public float alpha
    {
        get => _alpha;
        set => _alpha = float.IsNaN(value) ? 0f : Math.Clamp(value, 0f, 1f);
    }

    /// <summary>Whether every enabled group on <paramref name="node"/> and above lets controls there be used.</summary>
    public static bool AllowsInteraction(Node node)
    {
        for (var n = node; n is not null; n = n.parent)
        {
            var components = n.components;
            var stop = false;
            for (var i = 0; i < components.Count; i++)
            {
                if (components[i] is not CanvasGroup { isActiveAndEnabled: true } group) continue;
                if (!group.interactable) return false;
                stop |= group.ignoreParentGroups;
            }
            if (stop) break;
        }
        return true;
    }
}
