/*
 * Checks what the player does with the things it touches: obstacles are punched and hit when the
 * punch lands, booster targets are smashed only during a boost, and pickups are taken. Running
 * starts a rig at speed 10 towards targets set along Z, about 10 units a second. Targets record
 * each hit with the position it came from, and rig.punches counts the punches started. The last
 * test checks the error logged when a module is missing.
 */
using System.Numerics;
using Game.Scripts;
using Platform.Core;
using Platform.Hosting;
using Platform.Services;

namespace Game.Tests.Runner;

public class ContactTests
{
    static RunnerRig Running(HeadlessHost host)
    {
        var rig = RunnerRig.Create(speed: 10f);
        host.RunFrames(1);
        rig.player.StartMovement();
        return rig;
    }

    [Fact]
    public void Touching_one_obstacle_twice_punches_once_and_the_hit_lands_with_the_punch()
    {
        using var host = new HeadlessHost();
        // Two boxes of one obstacle a metre apart: both are touched before the punch lands, 2.5 m after the first.
        var obstacle = TestObstacle.Place<TestObstacle>("crate", 0f, 5f, 6f);
        var rig = Running(host);

        Assert.True(host.RunUntil(() => rig.punches.started > 0, 60) > 0, "the runner never punched");
        // The punch has started but nothing is hit yet: damage waits for it to land.
        Assert.Empty(obstacle.hits);
        host.RunUntil(() => obstacle.hits.Count > 0, 60);
        var hitAt = Assert.Single(obstacle.hits);
        Assert.True(hitAt.Z > 6f, $"the hit came from {hitAt}, before the second box was touched");
        Assert.Equal(rig.model.position.Z, hitAt.Z, 0);
        // Half a second more gives a wrongly started second punch time to show.
        host.RunFrames(30);
        Assert.Equal(1, rig.punches.started);

        // The set is empty again: the next obstacle gets a punch of its own.
        var next = TestObstacle.Place<TestObstacle>("barrel", 0f, rig.model.position.Z + 3f);
        host.RunUntil(() => next.hits.Count > 0, 120);
        Assert.Equal(2, rig.punches.started);
        Assert.Single(next.hits);
        // The second punch must not strike the first obstacle again.
        Assert.Single(obstacle.hits);
        Assert.Empty(host.log.Messages(LogLevel.Error));
    }

    [Fact]
    public void Every_new_target_restarts_the_punch_and_all_of_them_are_hit_together()
    {
        using var host = new HeadlessHost();
        var a = TestObstacle.Place<TestObstacle>("a", 0f, 5f);
        var b = TestObstacle.Place<TestObstacle>("b", 0f, 6.5f);
        var spent = TestObstacle.Place<TestObstacle>("spent", 0f, 12f);
        spent.breakable = false;
        var rig = Running(host);

        // 90 frames cover about 15 units, so the runner has also passed the spent target at 12.
        host.RunFrames(90);
        Assert.Single(a.hits);
        Assert.Single(b.hits);
        // The same position for both means one landing: touching b restarted the punch for a,
        // which pushed its hit past 6.5.
        Assert.Equal(a.hits[0], b.hits[0]);
        Assert.True(a.hits[0].Z > 6.5f, $"hit from {a.hits[0]}");
        // One punch each for a and b; the spent one starts none.
        Assert.Empty(spent.hits);
        Assert.Equal(2, rig.punches.started);
    }

    [Fact]
    public void A_booster_target_is_left_alone_without_a_boost_and_smashed_at_once_during_one()
    {
        using var host = new HeadlessHost();
        var first = TestObstacle.Place<TestBoosterTarget>("toilet", 0f, 5f);
        var rig = Running(host);
        // About 10 units of road, well past the target at 5, so the contact did take place.
        host.RunFrames(60);
        Assert.Empty(first.hits);
        Assert.Equal(0, rig.punches.started);

        rig.player.AddBooster(10f);
        Assert.True(rig.booster.Executing);
        var second = TestObstacle.Place<TestBoosterTarget>("toilet2", 0f, rig.model.position.Z + 4f);
        host.RunUntil(() => second.hits.Count > 0, 60);
        var hit = Assert.Single(second.hits);
        // Damage comes on contact: a punch would land 7.5 m further on at this speed.
        Assert.True(hit.Z < second.node.children[0].position.Z + 1f, $"hit from {hit}");
        Assert.Equal(0, rig.punches.started);
    }

    [Fact]
    public void A_pickup_is_taken_and_money_adds_up()
    {
        using var host = new HeadlessHost();
        var coin = TestObstacle.Place<TestObstacle>("coin_holder", 0f, 5f);
        var pickup = coin.node.AddComponent<TestPickup>();
        // The hitbox now answers for the pickup and no longer for the obstacle, which is why
        // coin.hits must stay empty.
        coin.node.children[0].GetComponent<Corvane.Interactions.Hitbox>()!.SetOwner(pickup);
        var rig = Running(host);

        host.RunFrames(60);
        Assert.Same(rig.player, Assert.Single(pickup.takenBy));
        Assert.Empty(coin.hits);

        rig.player.AddMoney(5f);
        rig.player.AddMoney(2.5f);
        Assert.Equal(7.5f, rig.money.Value);
        // The spot lies one unit up in the visual model's own space, so it follows the model's
        // lift and rotation.
        Assert.Equal(rig.player.VisualModel.TransformPoint(new Vector3(0f, 1f, 0f)), rig.player.PickupSpot);
    }

    [Fact]
    public void Contacts_are_handled_while_the_player_is_stopped()
    {
        using var host = new HeadlessHost();
        var rig = RunnerRig.Create();
        host.RunFrames(1);
        // StartMovement was not called, so the player component is off, yet the obstacle placed on
        // top of it must still be punched and hit.
        Assert.False(rig.player.enabled);
        var obstacle = TestObstacle.Place<TestObstacle>("in_the_way", 0f, 0f);
        host.RunUntil(() => rig.punches.started > 0, 30);
        host.RunFrames(30);
        Assert.Single(obstacle.hits);
    }

    [Fact]
    public void A_missing_module_fails_the_player_with_its_name()
    {
        using var host = new HeadlessHost();
        // The booster node is destroyed while the rig is being authored, before the player looks
        // for its modules. The failure is looked for in the error log, with the module's name in
        // it, and not as an exception.
        RunnerRig.Create(init: false, author: p => EngineObject.DestroyImmediate(p.node.Find("modules/booster")));

        Assert.Contains(host.log.Messages(LogLevel.Error), m => m.Contains("Module: Booster is missing on player"));
    }
}
