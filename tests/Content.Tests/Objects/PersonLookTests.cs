using System.Numerics;
using Content.Character;
using Content.Generation;
using Content.Runner;
using Content.Tests.Generation;
using Game.Scripts;
using Platform.Animation;
using Platform.Rendering;
using Platform.Services;

namespace Content.Tests.Objects;

public class PersonLookTests
{
    [Fact]
    public void A_person_wears_its_own_skin_runs_at_its_real_pace_while_chasing_and_falls_when_punched()
    {
        using var run = new LevelRun(7);
        var player = LevelRun.Root(RunnerScene.RunnerName).GetComponent<Player>()!;
        var npc = run.Pieces().Select(p => p.Piece).First(p => p.name == ContentTemplates.Person + "(Clone)").GetComponent<NPC>()!;
        var animator = npc.node.GetComponentInChildren<Animator>()!;
        var skinner = npc.node.GetComponentInChildren<Skinner>()!;

        // Waiting: the idle, dressed in a skin that is not the runner's, without the runner's crown and plunger.
        Assert.NotSame(player.GetModule<Skinner>().chosen, skinner.chosen);
        Assert.Equal(CharacterAnimator.IdleIndex, animator.GetFloat(CharacterAnimator.LocomotionFloat));
        Assert.All(npc.node.GetComponentsInChildren<MeshRenderer>(includeInactive: true)
            .Where(r => r.node.name is "Crown" or "Plunger"), r => Assert.False(r.node.activeInHierarchy));

        // Noticed from four units away, too far to be touched.
        player.node.position = npc.node.position + new Vector3(4f, 0f, 0f);
        run.host.RunFrames(3);
        var (from, since) = (npc.node.position, Time.time);
        run.host.RunFrames(30);
        // Frames and physics steps do not line up, so the measured pace is good to about a step in thirty.
        var speed = Vector3.Distance(from, npc.node.position) / (Time.time - since);
        Assert.InRange(speed, 2f, RunnerTemplate.RunSpeed);

        Assert.True(animator.GetCurrentAnimatorStateInfo(0).IsName("Locomotion"));
        Assert.True(animator.GetBool(CharacterAnimator.LocomotionBool));
        // The stride and the cadence each take the square root of the pace against the run clip's own.
        var share = MathF.Sqrt(speed / RunnerTemplate.RunSpeed);
        Assert.InRange(animator.GetFloat(CharacterAnimator.LocomotionFloat), share * 0.96f, share * 1.04f);
        Assert.Equal(animator.GetFloat(CharacterAnimator.LocomotionFloat), animator.speed, 4);
        Assert.All(npc.node.GetComponentsInChildren<ParticleSystem>(), s => Assert.Equal(0, s.particleCount));

        Assert.True(npc.TakeDamage(player.node.position));
        run.host.RunFrames(20);
        Assert.True(animator.GetCurrentAnimatorStateInfo(0).IsName("FallBackwards"));
        Assert.Equal(1f, animator.speed);
    }

    [Fact]
    public void Every_look_a_person_shows_had_its_merged_meshes_made_while_the_level_loaded()
    {
        using var run = new LevelRun(7);
        // Headless nothing draws, so the merged meshes made so far are the ones the loading made.
        var made = Layouts();
        var people = run.Pieces().Select(p => p.Piece).Where(p => p.name == ContentTemplates.Person + "(Clone)").ToArray();
        Assert.True(people.Length > 1, $"the level has {people.Length} people");
        // A person's limbs take the body's skin in its first late update.
        run.host.RunFrames(2);
        var skins = people.Select(p => p.node.GetComponentInChildren<Skinner>()!.chosen).Distinct().Count();
        Assert.True(skins > 1, "the people wear different skins");

        // Every person's look, near and far, is found among them: none is built when it first shows.
        foreach (var figure in people.SelectMany(p => p.node.GetComponentsInChildren<MergedRenderer>()))
            figure.Prepare();
        Assert.Equal(made, Layouts());
    }

    static int Layouts()
    {
        var layouts = new List<MergedMeshes.Layout>();
        MergedMeshes.CollectLayouts(layouts);
        return layouts.Count;
    }
}
