/*
 * Assembles one `AnimationClip` through chained calls: each instance method writes curves or
 * events into `clip` and returns the builder, and the caller takes `clip` at the end. The static
 * helpers make the curves to pass in. `Wave` and `Hold` always span times 0 to 1, and nothing here
 * rescales a curve or an event time by the clip's length.
 */
using Platform.Animation;
using Platform.Mathematics;

namespace Content.Character;

/// <summary>Short-hand for keying the runner's procedural clips: rotations and positions of bones, waves and key lists.</summary>
internal sealed class ClipBuilder(string name, float length, bool loop)
{
    public readonly AnimationClip clip = new() { name = name, length = length, loop = loop };

    /// <summary>
    /// An axis left null gets no curve at all, which differs from one held at 0.
    /// </summary>
    public ClipBuilder Rot(string path, AnimationCurve? x = null, AnimationCurve? y = null, AnimationCurve? z = null)
    {
        if (x is not null) clip.SetCurve(path, ClipProperty.LocalEulerX, x);
        if (y is not null) clip.SetCurve(path, ClipProperty.LocalEulerY, y);
        if (z is not null) clip.SetCurve(path, ClipProperty.LocalEulerZ, z);
        return this;
    }

    public ClipBuilder PosY(string path, AnimationCurve y)
    {
        clip.SetCurve(path, ClipProperty.LocalPositionY, y);
        return this;
    }

    public ClipBuilder PosZ(string path, AnimationCurve z)
    {
        clip.SetCurve(path, ClipProperty.LocalPositionZ, z);
        return this;
    }

    public ClipBuilder Event(float time, string function, int intParameter = 0)
    {
        clip.AddEvent(new AnimationEvent { time = time, functionName = function, intParameter = intParameter });
        return this;
    }

    /// <summary>Copies every curve of <paramref name="source"/> for the bones under <paramref name="pathPrefix"/>.</summary>
    public ClipBuilder CopyFrom(AnimationClip source, params string[] pathPrefix)
    {
        // The added slash keeps matches on whole path segments: the prefix "Arm" takes "Arm" and
        // "Arm/Hand" but not "Armour". With no prefixes nothing is copied.
        foreach (var c in source.curves)
            if (pathPrefix.Any(p => c.path == p || c.path.StartsWith(p + "/", StringComparison.Ordinal)))
                clip.SetCurve(c.path, c.property, c.curve);
        return this;
    }

    /// <summary>mean + amplitude · sin(2π(frequency · t + phase)) over one clip, keyed exactly with its slopes.</summary>
    public static AnimationCurve Wave(float mean, float amplitude, float phase = 0f, int frequency = 1)
    {
        // Eight keys per cycle plus a closing one: frequency 2 gives 17 keys. The frequency must
        // be at least 1, since 0 would divide 0 by 0 below. Being whole, it makes the last key
        // equal the first, so a loop has no jump.
        var count = 8 * frequency;
        var keys = new Keyframe[count + 1];
        for (var i = 0; i <= count; i++)
        {
            var t = i / (float)count;
            var a = MathF.Tau * (frequency * t + phase);
            // The derivative of the sine over t. With amplitude 10, frequency 1 and phase 0, it is
            // about 62.8 at t = 0 and 0 at the peak, t = 0.25.
            var slope = amplitude * MathF.Tau * frequency * MathF.Cos(a);
            keys[i] = new Keyframe(t, mean + amplitude * MathF.Sin(a), slope, slope);
        }
        return new AnimationCurve(keys);
    }

    /// <summary>A cosine wave: the largest value at <paramref name="phase"/>.</summary>
    public static AnimationCurve CosWave(float mean, float amplitude, float phase = 0f, int frequency = 1) =>
        Wave(mean, amplitude, phase + 0.25f, frequency);

    public static AnimationCurve Hold(float value) => AnimationCurve.Constant(0f, 1f, value);

    /// <summary>A smooth curve through (time, value) pairs with flat ends.</summary>
    public static AnimationCurve Keys(params float[] timeValue)
    {
        // Pairs go in rising time order; an unpaired last number is dropped.
        var n = timeValue.Length / 2;
        var keys = new Keyframe[n];
        for (var i = 0; i < n; i++)
        {
            var slope = 0f;
            // An inner key takes the slope of the line between its two neighbours: for (0, 0),
            // (0.25, 1), (1, 2) the middle one gets (2 - 0) / (1 - 0) = 2. Those neighbours must
            // therefore differ in time.
            if (i > 0 && i < n - 1)
                slope = (timeValue[2 * i + 3] - timeValue[2 * i - 1]) / (timeValue[2 * i + 2] - timeValue[2 * i - 2]);
            keys[i] = new Keyframe(timeValue[2 * i], timeValue[2 * i + 1], slope, slope);
        }
        return new AnimationCurve(keys);
    }
}
