/*
 * Checks the component that ties a scene object to a record in a GenericSave by its GUID. Enabling
 * the component looks the record up and hands it to the target; SaveSystem.SaveAll asks the target
 * for its state and puts that in the save before the file is written. Place builds such an object,
 * Counter notes what it is given, and Hooks listens to the save event. The rig must be started
 * with the save before an object is placed, so that the lookup finds a save that is loaded.
 */
using Corvane.GameData.Saving;
using Platform.Core;
using Platform.Scenes;

namespace Toolkit.Tests.Saving;

public class MonoSaveTests
{
    /// <summary>Counts the data it is given and hands back what it holds.</summary>
    public sealed class Counter : MonoSaveable
    {
        public int count;
        public readonly List<object?> loads = [];

        public override object? Save() => count;

        public override void Load(object? obj)
        {
            loads.Add(obj);
            // A null, given when there is no record, is noted in loads but leaves the count as it
            // was.
            if (obj is int n) count = n;
        }
    }

    public sealed class Hooks : Component
    {
        public int afterLoad, beforeSave;

        public void AfterLoad(MonoSave save) => afterLoad++;

        public void BeforeSave(MonoSave save)
        {
            beforeSave++;
            // Data set from inside the event must still reach the file, so this runs before the
            // record is taken over.
            if (save.GUID == "plain") save.SetData("set before saving");
        }
    }

    static GenericSave Scene() => SaveRig.Saveable<GenericSave>("scene", "scene", "g-scene");

    static (MonoSave Save, Counter Target) Place(GenericSave save, string guid, bool active = true)
    {
        var node = new Node(guid);
        // The node is off while the GUID, save and target are assigned, because the lookup happens
        // on enabling. On an active node it would run as soon as the component is added, before it
        // has a GUID.
        node.SetActive(false);
        var target = node.AddComponent<Counter>();
        var mono = node.AddComponent<MonoSave>().Author(guid, save, target);
        node.SetActive(active);
        return (mono, target);
    }

    [Fact]
    public void An_object_without_a_stored_record_gets_nothing_and_reports_not_loaded()
    {
        using var rig = new SaveRig();
        var save = Scene();
        rig.Start(save);
        var (mono, target) = Place(save, "crowd");

        Assert.Equal([null], target.loads);
        Assert.False(mono.SuccessfulyLoaded);
        mono.enabled = false;
        mono.enabled = true;
        // The single null came from the first enabling; switching the component off and on does
        // not load a second time.
        Assert.Single(target.loads);
    }

    [Fact]
    public void Data_set_before_saving_is_in_the_file_and_comes_back_after_a_restart()
    {
        // Both rigs share this folder, so the second one finds the files of the first as a
        // restarted game would. The name is unique to keep parallel runs apart.
        var folder = Path.Combine(Path.GetTempPath(), "crown-dash-mono-" + Guid.NewGuid().ToString("N"));
        try
        {
            using (var rig = new SaveRig(folder))
            {
                var save = Scene();
                rig.Start(save);
                var (_, target) = Place(save, "crowd");
                var node = new Node("plain");
                var hooks = node.AddComponent<Hooks>();
                // This one has no target, so its data can only come from SetData in the hook.
                var plain = node.AddComponent<MonoSave>().Author("plain", save);
                plain.beforeSave.Add(hooks, nameof(Hooks.BeforeSave));
                target.count = 41;
                SaveSystem.SaveAll();
                Assert.Equal(1, hooks.beforeSave);
            }
            using (var rig = new SaveRig(folder))
            {
                var save = Scene();
                rig.Start(save);
                var (mono, target) = Place(save, "crowd");
                var plain = new Node("plain").AddComponent<MonoSave>().Author("plain", save);
                // The node was active when the component was added, so the first enabling came
                // before the GUID was assigned. Switching it off and on runs the lookup again, now
                // with the GUID.
                plain.enabled = false;
                plain.enabled = true;
                Assert.Equal([41], target.loads);
                Assert.True(mono.SuccessfulyLoaded);
                Assert.Equal("set before saving", plain.Data);
            }
        }
        finally { Directory.Delete(folder, recursive: true); }
    }

    [Fact]
    public void Two_objects_with_one_guid_load_once_and_the_last_to_hand_over_wins()
    {
        using var rig = new SaveRig();
        var save = Scene();
        rig.Start(save);
        var (first, a) = Place(save, "same");
        var (second, b) = Place(save, "same");
        a.count = 1;
        b.count = 2;

        Assert.Contains("same have same GUID as other item, regenerate it with context menu", rig.errors);
        // The first object claims the GUID and gets its load; the second is reported and gets
        // none. Both still hand over their state when saving, and since records are keyed by GUID,
        // the 2 of the later object replaces the 1.
        Assert.Single(a.loads);
        Assert.Empty(b.loads);
        SaveSystem.SaveAll();
        Assert.True(save.TryGetMonoSave("same", out var data));
        Assert.Equal(2, data);
        Assert.False(second.SuccessfulyLoaded);
        Assert.False(first.SuccessfulyLoaded);
    }

    [Fact]
    public void An_object_without_a_guid_reports_it_at_every_enabling_and_hands_nothing_over()
    {
        using var rig = new SaveRig();
        var save = Scene();
        rig.Start(save);
        var (mono, _) = Place(save, "");
        mono.enabled = false;
        mono.enabled = true;
        SaveSystem.SaveAll();

        // One error from the enabling in Place and one from switching it on again. The save has no
        // slots, so a length of 3 means that no record was added.
        Assert.Equal(2, rig.errors.Count(e => e == " doesn't have GUID, generate it with context menu"));
        Assert.Equal(3 + 0, save.Length);
    }

    [Fact]
    public void A_reloaded_scene_finds_its_record_instead_of_a_duplicate_and_keeps_it()
    {
        using var rig = new SaveRig();
        var save = Scene();
        rig.Start(save);
        SceneCatalog.Register("mono_level", _ => Place(save, "crowd"));
        rig.host.Boot("mono_level");
        var target = Assert.Single(SceneLoader.activeScene.rootNodes).GetComponent<Counter>()!;
        target.count = 5;
        SaveSystem.SaveAll();

        SceneLoader.Load("mono_level");
        // Lets the scene change finish: the old object has to give up its GUID before the new one
        // claims it, or the new one would be reported as a duplicate and not loaded.
        rig.host.RunFrames(2);
        var again = Assert.Single(SceneLoader.activeScene.rootNodes).GetComponent<Counter>()!;
        SaveSystem.SaveAll();

        Assert.DoesNotContain(rig.errors, e => e.Contains("same GUID", StringComparison.Ordinal));
        Assert.Equal([5], again.loads);
        // The second SaveAll took the count from the new object, which is 5 only because its
        // record was loaded first.
        Assert.True(save.TryGetMonoSave("crowd", out var data));
        Assert.Equal(5, data);
    }
}
