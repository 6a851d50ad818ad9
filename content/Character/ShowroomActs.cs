using Platform.Core;
using Platform.Services;

namespace Content.Character;

/// <summary>Keeps the showroom's one-off moves coming: a punch, a plunger pump and a pepper burst on a loop.</summary>
public sealed class ShowroomActs : Component
{
    CharacterRig? _puncher, _cleaner, _pepper;
    float _clock;
    bool _punched, _cleaned, _burst;

    /// <summary>The loop's length, and when in it each move starts.</summary>
    public const float Period = 1.6f, PunchAt = 0.78f, CleanAt = 0.2f, PepperAt = 0.6f;

    public ShowroomActs Author(CharacterRig puncher, CharacterRig cleaner, CharacterRig pepper)
    {
        _puncher = puncher;
        _cleaner = cleaner;
        _pepper = pepper;
        return this;
    }

    protected override void Update()
    {
        _clock += Time.deltaTime;
        if (_clock >= Period)
        {
            _clock -= Period;
            _punched = _cleaned = _burst = false;
        }
        if (!_punched && _clock >= PunchAt)
        {
            _punched = true;
            _puncher!.animations.PlayPunch();
        }
        if (!_cleaned && _clock >= CleanAt)
        {
            _cleaned = true;
            _cleaner!.animations.PlayToiletCleaning();
            _cleaner.effects.OnCleanin();
        }
        if (!_burst && _clock >= PepperAt)
        {
            _burst = true;
            _pepper!.effects.OnPepperPickup();
        }
    }
}
