/*
 * Runs ParticleSystem under a HeadlessHost, which advances frames on request, and checks emission,
 * ageing, motion, cloning and its place in the late pass. Systems are mostly built by Make, which
 * applies settings while the node is inactive so that they are in force when the system wakes.
 * Tests then emit by hand or let the system play, run a known number of frames, and compare
 * counts, ages or positions. The host must exist before any node is made and outlives the checks
 * through its using declaration.
 */
using System.Numerics;
using Platform.Core;
using Platform.Hosting;
using Platform.Rendering;

namespace Platform.Tests.Rendering;

public class ParticleSystemTests
{
    /// <summary>
    /// Activating the node is the last step because waking is when playOnAwake takes effect: a
    /// system added to an active node could start before setup had set its bursts, seed or
    /// playOnAwake.
    /// </summary>
    static ParticleSystem Make(Action<ParticleSystem> setup)
    {
        var node = new Node("fx");
        node.SetActive(false);
        var ps = node.AddComponent<ParticleSystem>();
        setup(ps);
        node.SetActive(true);
        return ps;
    }

    [Fact]
    public void Rate_and_bursts_emit_while_playing_and_particles_die_at_their_lifetime()
    {
        using var host = new HeadlessHost();
        var ps = Make(p =>
        {
            p.rateOverTime = 60f;
            p.bursts = [new ParticleBurst(0f, 10)];
            p.startLifetime = 0.5f;
            p.duration = 10f;
        });
        Assert.Equal(10, ps.particleCount); // the burst at time 0 fires on Play
        host.RunFrames(15); // a quarter second at 60 per second: about 15 more
        // No particle has died yet, as 0.25 seconds is below the lifetime of 0.5: 10 from the
        // burst plus about 15 from the rate gives 25, with one either way for rounding of the
        // frame steps.
        Assert.InRange(ps.particleCount, 24, 26);
        // Stop ends emission but leaves living particles to age out. The youngest needs 30 frames
        // for its half second, and one more frame covers rounding.
        ps.Stop();
        host.RunFrames(31); // past every lifetime
        Assert.Equal(0, ps.particleCount);
        Assert.True(ps.isStopped);
    }

    [Fact]
    public void Emit_works_stopped_and_never_exceeds_the_maximum()
    {
        using var host = new HeadlessHost();
        var ps = Make(p => { p.playOnAwake = false; p.maxParticles = 20; });
        ps.Emit(5);
        Assert.Equal(5, ps.particleCount);
        Assert.False(ps.isPlaying);
        // 5 + 100 would be 105; the surplus over maxParticles is dropped without an error.
        ps.Emit(100);
        Assert.Equal(20, ps.particleCount);
    }

    [Fact]
    public void Gravity_bends_particles_down_and_colour_and_size_follow_their_age()
    {
        using var host = new HeadlessHost();
        var ps = Make(p =>
        {
            p.playOnAwake = false;
            p.startSpeed = 0f;
            p.gravityModifier = 1f;
            p.startLifetime = 2f;
            // Without randomness the age, colour and size below have exact expected values.
            p.randomness = 0f;
            p.startColor = Platform.Mathematics.Color.red;
            p.endColor = Platform.Mathematics.Color.blue;
            p.endSizeMultiplier = 0f;
        });
        ps.Emit(1);
        // Sixty frames make one second, half of the lifetime of 2, so colour and size stand
        // midway. With g at 9.81 the stepped fall is about 4.99 if velocity is updated before
        // position and 4.82 if after; the range below admits both.
        host.RunFrames(60);
        var p = ps.particles[0];
        // One second of fall from rest, stepped per frame: close to g/2.
        Assert.InRange(p.position.Y, -5.1f, -4.7f);
        Assert.Equal(0.5f, p.normalizedAge, 2);
        Assert.Equal(0.5f, p.Color(ps).r, 2);
        Assert.Equal(0.5f, p.Color(ps).b, 2);
        Assert.Equal(ps.startSize * 0.5f, p.Size(ps), 3);
    }

    [Theory]
    [InlineData(ParticleSystemSimulationSpace.Local, 10f)]
    [InlineData(ParticleSystemSimulationSpace.World, 0f)]
    public void Local_particles_ride_with_the_node_and_world_particles_stay_behind(ParticleSystemSimulationSpace space, float expectedX)
    {
        using var host = new HeadlessHost();
        var ps = Make(p => { p.playOnAwake = false; p.startSpeed = 0f; p.simulationSpace = space; p.startLifetime = 5f; });
        ps.Emit(1);
        host.RunFrames(1);
        // The node moves after the particle was emitted at the origin with no speed, so any X it
        // shows comes from following the node.
        ps.node.position = new Vector3(10, 0, 0);
        host.RunFrames(1);
        Assert.Equal(expectedX, ps.GetParticleWorldPosition(0).X, 3);
    }

    [Fact]
    public void Particles_leave_along_the_node_up_axis_within_the_cone()
    {
        using var host = new HeadlessHost();
        var ps = Make(p => { p.playOnAwake = false; p.coneAngle = 10f; p.startSpeed = 1f; p.randomness = 0f; });
        ps.Emit(50);
        foreach (var p in ps.particles)
        {
            Assert.Equal(1f, p.velocity.Length(), 3);
            // At speed 1 the Y part of the velocity is the cosine of its angle to the up axis of
            // this unrotated node. The cone angle is measured from the axis, so the limit is cos
            // 10°, about 0.985, less a little for rounding.
            Assert.True(p.velocity.Y >= MathF.Cos(10f * MathF.PI / 180f) - 1e-4f);
        }
    }

    /// <summary>
    /// The action picks the path: null clones the template directly, while a value, even one that
    /// does nothing, takes a copy made ahead and runs on it before it wakes. The number is the seed
    /// the reference system is built with.
    /// </summary>
    public static TheoryData<string, int, Action<ParticleSystem>?> CloneCases => new()
    {
        { "a clone woken at once", 5, null },
        { "a copy made ahead and woken later", 5, _ => { } },
        { "a copy whose seed changed before it woke", 9, ps => ps.seed = 9 },
        { "a copy that emitted before it woke", 5, ps => ps.Emit(3) },
    };

    [Theory]
    [MemberData(nameof(CloneCases))]
    public void A_clone_emits_what_a_system_built_with_its_settings_emits(string because, int seed, Action<ParticleSystem>? whileAsleep)
    {
        using var host = new HeadlessHost();
        void Settings(ParticleSystem p)
        {
            p.seed = 5;
            p.bursts = [new ParticleBurst(0f, 6)];
            p.shapeRadius = 0.5f;
            p.coneAngle = 60f;
        }
        var templates = new Node("templates");
        templates.SetActive(false);
        // The inactive parent keeps the template asleep, so it does not emit or use up random
        // numbers of its own.
        var template = new Node("fx", templates).AddComponent<ParticleSystem>();
        Settings(template);
        // The reference goes through the same steps in the same order, including the action while
        // still asleep, so that an early Emit draws from the same seed.
        var expected = Make(p =>
        {
            Settings(p);
            p.seed = seed;
            if (whileAsleep is not null) whileAsleep(p);
        });

        ParticleSystem clone;
        if (whileAsleep is null) clone = EngineObject.Instantiate(template);
        else
        {
            var holder = new Node("copies");
            holder.SetActive(false);
            var copies = new TemplateCopies<ParticleSystem>(template, holder);
            copies.Fill(1);
            // Fill has put one copy under the inactive holder. The change is made on that copy,
            // and Instantiate must hand out this same one, or the seed 9 would be lost.
            whileAsleep(holder.GetChild(0).GetComponent<ParticleSystem>()!);
            clone = copies.Instantiate(Vector3.Zero, Quaternion.Identity, null);
        }
        host.RunFrames(5);

        // Two empty systems would pass the loop below without comparing anything.
        Assert.True(clone.particleCount > 0, because);
        Assert.Equal(expected.particleCount, clone.particleCount);
        for (var i = 0; i < clone.particleCount; i++)
        {
            // Compared without tolerance: equal seeds and equal steps must give identical numbers.
            Assert.Equal(expected.particles[i].position, clone.particles[i].position);
            Assert.Equal(expected.particles[i].velocity, clone.particles[i].velocity);
        }
    }

    /// <summary>
    /// Calls Play from inside the late pass of one chosen frame, which a test could not do between
    /// calls to RunFrames. The system must be assigned before that frame comes.
    /// </summary>
    sealed class PlaysInLateUpdate : Component
    {
        public ParticleSystem? system;
        public int atFrame;

        protected override void LateUpdate()
        {
            if (Platform.Services.Time.frameCount == atFrame) system!.Play();
        }
    }

    // A stopped, empty system rests out of the frame; played again, it steps where it always stepped in LateUpdate:
    // in the same pass when it comes after the one that plays it, from the next frame when before.
    [Theory]
    [InlineData(true, 1)]
    [InlineData(false, 0)]
    public void A_resting_system_played_again_steps_in_its_old_place_in_the_late_pass(bool systemComesLater, int stepsInThatFrame)
    {
        using var host = new HeadlessHost();
        PlaysInLateUpdate player = null!;
        // Order of creation decides the order in the late pass, so the player is made either
        // before or after the system.
        if (systemComesLater) player = new Node("player").AddComponent<PlaysInLateUpdate>();
        var ps = Make(p =>
        {
            p.playOnAwake = false;
            p.bursts = [new ParticleBurst(0f, 4)];
            p.rateOverTime = 0f;
            p.startLifetime = 5f;
            p.startSpeed = 1f;
            p.randomness = 0f;
        });
        if (!systemComesLater) player = new Node("player").AddComponent<PlaysInLateUpdate>();
        (player.system, player.atFrame) = (ps, 4);
        // Two frames are enough for the stopped, empty system to leave the late pass, which the
        // lateSlot value shows.
        host.RunFrames(2);
        Assert.Equal(ComponentList.Resting, ps.lateSlot);

        host.RunFrames(2);

        Assert.Equal(4, ps.particleCount);
        Assert.NotEqual(ComponentList.Resting, ps.lateSlot);
        var dt = Platform.Services.Time.deltaTime;
        // The burst is born at age 0 when Play is called in frame 4. If the system comes later it
        // still steps in that frame and the age is one dt; otherwise it stays 0 until the next
        // frame.
        Assert.Equal(stepsInThatFrame * dt, ps.particles[0].age, 6);
        host.RunFrames(1);
        Assert.Equal((stepsInThatFrame + 1) * dt, ps.particles[0].age, 6);
    }
}
