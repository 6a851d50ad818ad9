using System.Numerics;
using Corvane.GameData.DataObjects;
using Corvane.GameData.References;
using Platform.Core;
using Platform.Data;
using Platform.UI;

namespace Toolkit.Tests.UI;

/// <summary>Builds widgets the way a scene does: authored on an inactive node, then woken.</summary>
static class WidgetRig
{
    public static Canvas Canvas() => new Node("canvas").AddComponent<Canvas>();

    /// <summary>A rect of <paramref name="size"/> canvas units centred at <paramref name="position"/> in the canvas.</summary>
    public static Node Element(Component parent, string name, Vector2 position, Vector2 size)
    {
        var node = new Node(name, parent.node);
        node.SetActive(false);
        var rect = node.AddComponent<RectTransform>();
        rect.anchoredPosition = position;
        rect.sizeDelta = size;
        return node;
    }

    /// <summary>Adds a component to an inactive node, lets <paramref name="author"/> fill it, then activates the node.</summary>
    public static T Woken<T>(Node node, Action<T> author) where T : Component, new()
    {
        node.SetActive(false);
        var component = node.AddComponent<T>();
        author(component);
        node.SetActive(true);
        return component;
    }

    public static NumberObject Number(float value, string name = "number") =>
        Assets.Create<NumberObject>(name, n => n.Author(value));

    public static BoolObject Switch(bool value, string name = "switch") =>
        Assets.Create<BoolObject>(name, b => b.Author(value));

    public static VarObjRef<float> Ref(NumberObject source) => new VarObjRef<float>().Author(VarObjRef.SourceType.DataObject, source);

    public static VarObjRef<bool> Ref(BoolObject source) => new VarObjRef<bool>().Author(VarObjRef.SourceType.DataObject, source);
}
