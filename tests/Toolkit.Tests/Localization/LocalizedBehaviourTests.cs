/*
 * Checks the components that push a localized asset's value into the scene: text into a label
 * property, a texture into a renderer's material and a template into a child node. The constructor
 * starts from a manager with English current and German on offer. Tests set components up on an
 * inactive node and then activate it, which triggers the first write; later language switches
 * trigger further ones. Results are read from the target objects and from the warnings in the
 * host's log.
 */
using Corvane.Localization;
using Platform.Core;
using Platform.Data;
using Platform.Hosting;
using Platform.Rendering;
using Platform.Services;
using Platform.UI;
using static Toolkit.Tests.Localization.LocalizationManagerTests;

namespace Toolkit.Tests.Localization;

public sealed class LocalizedBehaviourTests : IDisposable
{
    readonly HeadlessHost _host = new();
    readonly LocalizationManager _manager;

    /// <summary>
    /// The manager has to exist before a component is enabled, since the first write already asks
    /// for the current language.
    /// </summary>
    public LocalizedBehaviourTests()
    {
        _manager = Manager(SystemLanguage.English, SystemLanguage.German);
    }

    public void Dispose() => _host.Dispose();

    static LocalizedText Text(string english, string german)
    {
        var text = Assets.Create<LocalizedText>("text");
        text.Author((SystemLanguage.English, english), (SystemLanguage.German, german));
        return text;
    }

    /// <summary>
    /// The node stays inactive until the asset, the target property and the arguments are set;
    /// otherwise the behaviour would be enabled with nothing to write. Activating it last makes the
    /// label show its text before the helper returns.
    /// </summary>
    static (TextLabel Label, LocalizedTextBehaviour Behaviour) Label(LocalizedText text, params string[] args)
    {
        var node = new Node("label");
        node.SetActive(false);
        var label = node.AddComponent<TextLabel>();
        var behaviour = node.AddComponent<LocalizedTextBehaviour>();
        behaviour.Reset();
        behaviour.Author(text, label, nameof(TextLabel.text));
        behaviour.FormatArgs = args;
        node.SetActive(true);
        return (label, behaviour);
    }

    /// <summary>
    /// Without arguments the text is not formatted at all, so "{0}" stays visible and no warning is
    /// logged. With arguments, an index beyond them, an unclosed brace or a name in braces cannot
    /// be formatted, so the raw text is shown.
    /// </summary>
    [Theory]
    [InlineData("Level {0}", new[] { "3" }, "Level 3", false)]
    [InlineData("Level {0}", new string[0], "Level {0}", false)]
    [InlineData("{0} of {1}", new[] { "3", "8" }, "3 of 8", false)]
    [InlineData("Level {1}", new[] { "3" }, "Level {1}", true)]
    [InlineData("Level {0", new[] { "3" }, "Level {0", true)]
    [InlineData("50% {off}", new[] { "3" }, "50% {off}", true)]
    [InlineData("", new[] { "3" }, "", false)]
    public void Format_arguments_fill_the_text_and_a_text_that_does_not_fit_them_is_shown_raw_with_one_warning(
        string text, string[] args, string shown, bool warns)
    {
        var (label, behaviour) = Label(Text(text, text), args);
        Assert.Equal(shown, label.text);
        // Both languages hold the same text, so activation, this switch and the explicit update
        // below make the component handle it three times, yet a bad format may warn only once.
        _manager.ChangeLanguage(SystemLanguage.German);
        behaviour.UpdateComponentValue();
        Assert.Equal(shown, label.text);
        Assert.Equal(warns ? 1 : 0, _host.log.Messages(LogLevel.Warning).Count());
    }

    [Fact]
    public void A_label_follows_every_switch_while_enabled_and_catches_up_when_enabled_again()
    {
        var (label, behaviour) = Label(Text("Paused", "Pause"));
        Assert.Equal("Paused", label.text);
        _manager.ChangeLanguage(SystemLanguage.German);
        Assert.Equal("Pause", label.text);

        // While disabled the behaviour misses the switch, so the label keeps the German text until
        // enabling it writes the current language again.
        behaviour.enabled = false;
        _manager.ChangeLanguage(SystemLanguage.English);
        Assert.Equal("Pause", label.text);
        behaviour.enabled = true;
        Assert.Equal("Paused", label.text);

        // Setting null leaves an empty array, so readers of the arguments need no null check.
        behaviour.FormatArgs = null!;
        Assert.Empty(behaviour.FormatArgs);
        // Assigning an asset to an enabled behaviour writes its value at once, without a switch or
        // a frame.
        behaviour.LocalizedAsset = Text("Resume", "Weiter");
        Assert.Equal("Resume", label.text);
    }

    [Fact]
    public void Without_an_asset_a_component_or_a_matching_property_nothing_is_written()
    {
        var node = new Node("n");
        node.SetActive(false);
        var label = node.AddComponent<TextLabel>();
        label.text = "kept";
        // Three behaviours share one label and each lacks one thing: an asset, an existing
        // property name, or a property that can hold a string. Activation and the switch below
        // give each of them two chances to overwrite "kept".
        var noAsset = node.AddComponent<LocalizedTextBehaviour>();
        noAsset.Reset();
        var wrongName = node.AddComponent<LocalizedTextBehaviour>();
        wrongName.Author(Text("a", "b"), label, "txt");
        var wrongType = node.AddComponent<LocalizedTextBehaviour>();
        wrongType.Author(Text("a", "b"), label, nameof(TextLabel.fontSize));
        node.SetActive(true);
        _manager.ChangeLanguage(SystemLanguage.German);

        Assert.Equal("kept", label.text);
        Assert.Null(wrongName.FindProperty(label, "txt"));
        // The property exists, but its type does not fit a text, so the search treats it like a
        // missing one.
        Assert.Null(wrongName.FindProperty(label, nameof(TextLabel.color)));
        Assert.Contains(LocalizedTextBehaviour.FindProperties(label), p => p.Name == nameof(TextLabel.text));
    }

    [Fact]
    public void A_renderer_gets_the_texture_in_the_material_it_names_and_warns_when_it_has_no_such_material()
    {
        var english = new Texture2D(1, 1) { name = "en" };
        var german = new Texture2D(1, 1) { name = "de" };
        var textures = Assets.Create<LocalizedTexture>("tex");
        textures.Author((SystemLanguage.English, english), (SystemLanguage.German, german));

        var node = new Node("sign");
        node.SetActive(false);
        node.AddComponent<MeshRenderer>().sharedMaterials = [new Material("a"), new Material("b")];
        var second = node.AddComponent<LocalizedRendererBehaviour>();
        second.MaterialIndex = 1;
        second.LocalizedTexture = textures;
        // With two materials the valid indices are 0 and 1, so 2 is the first one out of range.
        var outside = node.AddComponent<LocalizedRendererBehaviour>();
        outside.MaterialIndex = 2;
        outside.LocalizedTexture = textures;
        node.SetActive(true);

        var renderer = node.GetComponent<MeshRenderer>()!;
        Assert.Same(english, renderer.materials[1].GetTexture("_MainTex"));
        _manager.ChangeLanguage(SystemLanguage.German);
        Assert.Same(german, renderer.materials[1].GetTexture("_MainTex"));
        // The material that no behaviour names must stay untouched.
        Assert.Null(renderer.materials[0].GetTexture("_MainTex"));
        // One warning comes from activation and one from the switch: unlike a bad text format, a
        // bad index is reported on each write.
        Assert.Equal(["sign: Material index out of bounds!", "sign: Material index out of bounds!"], _host.log.Messages(LogLevel.Warning));
    }

    [Fact]
    public void A_template_is_replaced_by_the_new_languages_copy_under_the_node()
    {
        // The templates are inactive scene nodes; the behaviour shows copies of them and leaves
        // the originals alone.
        var englishSign = new Node("sign_en");
        englishSign.localPosition = new System.Numerics.Vector3(0f, 2f, 0f);
        englishSign.SetActive(false);
        var germanSign = new Node("sign_de");
        germanSign.SetActive(false);
        var templates = Assets.Create<LocalizedTemplate>("signs");
        templates.Author((SystemLanguage.English, englishSign), (SystemLanguage.German, germanSign));

        var holder = new Node("holder") { };
        holder.position = new System.Numerics.Vector3(10f, 0f, 0f);
        holder.SetActive(false);
        var behaviour = holder.AddComponent<LocalizedTemplateBehaviour>();
        behaviour.LocalizedTemplate = templates;
        holder.SetActive(true);
        var first = behaviour.templateInstance!;
        Assert.Same(holder, first.parent);
        // The copy keeps the template's local offset under its new parent: (10, 0, 0) plus (0, 2,
        // 0).
        Assert.Equal(new System.Numerics.Vector3(10f, 2f, 0f), first.position);

        _manager.ChangeLanguage(SystemLanguage.German);
        // Gives the removal of the old copy a frame to take effect before the checks that it is
        // dead and that only one child is left.
        _host.RunFrames(1);
        Assert.False(EngineObject.IsAlive(first));
        Assert.Equal("sign_de(Clone)", behaviour.templateInstance!.name);
        Assert.Single(holder.children);
    }
}
