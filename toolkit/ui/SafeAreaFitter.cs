using System.Numerics;
using Platform.Core;
using Platform.Services;
using Platform.UI;

namespace Corvane.UI;

/// <summary>Keeps a panel inside the screen's safe area (clear of notches and rounded corners) by its anchors.</summary>
public class SafeAreaFitter : Component
{
    [SerializeField] RectTransform? m_target;

    /// <summary>Fills the authored field, as the editor would; none means the rect of this node.</summary>
    public SafeAreaFitter Author(RectTransform? target = null)
    {
        m_target = target;
        OnValidate();
        return this;
    }

    protected override void OnValidate()
    {
        if (!IsAlive(m_target)) m_target = RectTransform.Of(node);
    }

    protected override void Awake() => Fit();

    public void Fit()
    {
        var (x, y, width, height) = Screen.safeArea;
        var size = new Vector2(Screen.width, Screen.height);
        m_target!.anchorMin = new Vector2(x, y) / size;
        m_target.anchorMax = new Vector2(x + width, y + height) / size;
    }
}
