/*
 * Checks that the picker writes a random whole clip index, and on request a random speed, into an
 * animator's float parameters. Rig builds a controller with both parameters, and Picker attaches
 * an authored component to a character made from it. Tests then either call Pick with a chosen
 * generator, without stepping a frame, or run a frame so that the component picks by itself.
 */
using System.Numerics;
using Game.Scripts;
using Platform.Animation;
using Platform.Hosting;

namespace Game.Tests.Objects;

public class RandomAnimationPickerTests
{
    const string Index = "ClipIndex";
    const string Speed = "ClipSpeed";
    /// <summary>
    /// Lies outside the speed ranges used here, so an untouched speed can be told from a picked
    /// one.
    /// </summary>
    const float AuthoredSpeed = 7f;

    /// <summary>A generator stuck at one end of its range.</summary>
    sealed class Extreme(bool top) : Random
    {
        /// <summary>
        /// Random.Next() excludes int.MaxValue, so the highest value it can return is one less.
        /// Draws made through other methods, such as NextDouble, are not pinned by this class.
        /// </summary>
        public override int Next() => top ? int.MaxValue - 1 : 0;
        public override int Next(int minValue, int maxValue) => top ? maxValue - 1 : minValue;
    }

    static AnimatorRig Rig()
    {
        var rig = new AnimatorRig();
        // A default of -1 is never a valid index, so reading 0 proves that the picker wrote it.
        rig.controller.AddParameter(Index, AnimatorControllerParameterType.Float).defaultFloat = -1f;
        rig.controller.AddParameter(Speed, AnimatorControllerParameterType.Float).defaultFloat = AuthoredSpeed;
        rig.controller.AddState("Crowd");
        return rig;
    }

    static RandomAnimationPicker Picker(AnimatorRig rig, int count, bool randomSpeed, Vector2 speedRange, out Animator animator)
    {
        animator = rig.Character();
        var picker = animator.AddComponent<RandomAnimationPicker>().Author(Index, count, randomSpeed, Speed, speedRange);
        picker.Validate();
        return picker;
    }

    [Fact]
    public void With_one_clip_every_copy_gets_index_zero()
    {
        using var host = new HeadlessHost();
        var rig = Rig();
        // Thirty characters share one controller, yet each reads its own parameter values;
        // repeating the pick makes a stray index other than 0 likely to show.
        var animators = Enumerable.Range(0, 30).Select(_ =>
        {
            Picker(rig, 1, randomSpeed: false, Vector2.One, out var animator);
            return animator;
        }).ToArray();

        host.RunFrames(1);

        Assert.All(animators, a => Assert.Equal(0f, a.GetFloat(Index)));
        Assert.All(animators, a => Assert.Equal(AuthoredSpeed, a.GetFloat(Speed)));
    }

    [Fact]
    public void Seeded_picks_are_whole_indices_below_the_count_and_speeds_inside_the_range()
    {
        using var host = new HeadlessHost();
        var rig = Rig();
        var picker = Picker(rig, 4, randomSpeed: true, new Vector2(0.5f, 1.5f), out var animator);
        var indices = new HashSet<float>();

        // Fixed seeds keep the run repeatable, and 200 of them are enough for each of the four
        // indices to turn up.
        for (var seed = 0; seed < 200; seed++)
        {
            picker.Pick(new Random(seed));
            var index = animator.GetFloat(Index);
            var speed = animator.GetFloat(Speed);
            Assert.Equal(MathF.Floor(index), index);
            Assert.InRange(index, 0f, 3f);
            Assert.InRange(speed, 0.5f, 1.5f);
            indices.Add(index);
        }

        Assert.Equal([0f, 1f, 2f, 3f], indices.Order());
    }

    /// <summary>
    /// The speed range includes both ends, 0.5 and 1.5, while the count is exclusive: with 4 clips
    /// the highest index is 3.
    /// </summary>
    [Theory]
    [InlineData(false, 0.5f, 0f)]
    [InlineData(true, 1.5f, 3f)]
    public void Both_ends_of_the_speed_range_are_possible_but_never_the_count_itself(bool top, float expectedSpeed, float expectedIndex)
    {
        using var host = new HeadlessHost();
        var picker = Picker(Rig(), 4, randomSpeed: true, new Vector2(0.5f, 1.5f), out var animator);

        picker.Pick(new Extreme(top));

        Assert.Equal(expectedSpeed, animator.GetFloat(Speed));
        Assert.Equal(expectedIndex, animator.GetFloat(Index));
    }

    [Fact]
    public void The_pick_happens_once_at_start_and_leaves_the_speed_alone_unless_asked()
    {
        using var host = new HeadlessHost();
        Picker(Rig(), 5, randomSpeed: false, new Vector2(2f, 3f), out var animator);

        host.RunFrames(1);
        var picked = animator.GetFloat(Index);
        Assert.InRange(picked, 0f, 4f);
        // Overwritten with a value no pick could give. If it survives five more frames, the picker
        // did not run again.
        animator.SetFloat(Index, 99f);
        host.RunFrames(5);

        Assert.Equal(99f, animator.GetFloat(Index));
        Assert.Equal(AuthoredSpeed, animator.GetFloat(Speed));
    }
}
