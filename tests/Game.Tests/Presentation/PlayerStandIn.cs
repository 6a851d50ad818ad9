using System.Reflection;
using Game.Scripts;
using Platform.Core;

namespace Game.Tests.Presentation;

/// <summary>
/// A player that never wakes (its node stays inactive), with only the visual model of its authored parts filled in,
/// the way the editor fills them: enough for modules that read the owner without running the whole runner.
/// </summary>
static class PlayerStandIn
{
    public static Player WithVisualModel(Node visualModel)
    {
        var holder = new Node("sleeping player");
        holder.SetActive(false);
        var player = holder.AddComponent<Player>();
        var field = typeof(Player).GetField("_components", BindingFlags.Instance | BindingFlags.NonPublic)!;
        var components = field.GetValue(player)!;
        components.GetType().GetField("visualModel")!.SetValue(components, visualModel);
        field.SetValue(player, components);
        return player;
    }
}
