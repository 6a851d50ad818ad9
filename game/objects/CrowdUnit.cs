using Platform.Animation;
using Platform.Core;

namespace Game.Scripts;

/// <summary>A spectator at the finish; it kneels when the toilet is clean.</summary>
public class CrowdUnit : Component
{
    [SerializeField] Animator? _animator;
    [SerializeField] string _kneelTrigger = "";

    /// <summary>Fills the authored fields, as the editor would.</summary>
    public CrowdUnit Author(Animator animator, string kneelTrigger)
    {
        _animator = animator;
        _kneelTrigger = kneelTrigger;
        return this;
    }

    public void Kneel() => _animator!.SetTrigger(_kneelTrigger);
}
