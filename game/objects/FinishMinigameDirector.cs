using System.Numerics;
using Corvane.Audio;
using Platform.Core;

namespace Game.Scripts;

/// <summary>The runner's finish module: poses the character for the walk to the toilet, the cleaning and the throne.</summary>
public class FinishMinigameDirector : PlayerModule
{
    [SerializeField] float _walkSpeed = 2f;
    [SerializeField] int _walkAnimationIndex;
    [SerializeField] int _idleAnimationIndex;
    [SerializeField] Node? _plunger;
    [SerializeField] Vector3 _rotatePlungerTo;
    [SerializeField] Node? _crown;
    [SerializeField] AudioEvent? _onCleaning;
    Player? _owner;
    Animations? _animations;
    Emotions? _emotions;
    Effects? _effects;

    /// <summary>Fills the authored fields, as the editor would.</summary>
    public FinishMinigameDirector Author(float walkSpeed, int walkAnimationIndex, int idleAnimationIndex, Node plunger,
        Vector3 rotatePlungerTo, Node crown, AudioEvent? onCleaning)
    {
        _walkSpeed = walkSpeed;
        _walkAnimationIndex = walkAnimationIndex;
        _idleAnimationIndex = idleAnimationIndex;
        _plunger = plunger;
        _rotatePlungerTo = rotatePlungerTo;
        _crown = crown;
        _onCleaning = onCleaning;
        return this;
    }

    public override PlayerModule Init(Player owner)
    {
        _owner = owner;
        _animations = owner.GetModule<Animations>();
        _emotions = owner.GetModule<Emotions>();
        _effects = owner.GetModule<Effects>();
        _crown!.SetActive(false);
        return this;
    }

    /// <summary>Leaves the run: an angry walk along the road's centre line, facing straight ahead.</summary>
    public void WalkToToilet()
    {
        var owner = _owner!;
        _emotions!.SetEmotion(EmotionType.Angry);
        owner.controlsEnabled = false;
        _animations!.SetLocomotion(_walkAnimationIndex, true);
        owner.PathFollower.speed = _walkSpeed;
        owner.xDelta = 0f;
        // A boost that was running gives its speed back through the stat, which then sets the follower's speed again.
        owner.GetModule<Booster>().CancelExecution();
        owner.updateRotation = false;
        owner.Model.localRotation = Quaternion.Identity;
    }

    public void StartCleaning()
    {
        _animations!.SetLocomotion(_idleAnimationIndex, true);
        _plunger!.localEulerAngles = _rotatePlungerTo;
    }

    /// <summary>One counted tap: a stroke of the plunger.</summary>
    public void Clean()
    {
        _animations!.PlayToiletCleaning();
        _effects!.OnCleanin();
        _onCleaning?.Invoke();
    }

    public void SitOnToilet()
    {
        _emotions!.SetEmotion(EmotionType.Happy);
        _crown!.SetActive(true);
        _animations!.SetLocomotion(false);
        _animations.PlaySit();
    }
}
