using Content.Localization;
using Game.Scripts.Popups;
using Platform.Mathematics;
using Platform.Services;

namespace Content.Popups;

/// <summary>
/// The game's popups as authored data: one popup event per kind, with its texts, colour and width, and the popup
/// manager that shows them. Level objects keep a reference to their event, write their position into its data and
/// raise it. Made on first use, and again after an engine reset unloads assets.
/// </summary>
public static class GamePopups
{
    static readonly Color s_gold = new(1f, 0.78f, 0.1f);
    static readonly Color s_orange = new(1f, 0.55f, 0.1f);
    static readonly Color s_red = new(0.95f, 0.2f, 0.16f);
    static readonly Color s_punch = new(1f, 0.38f, 0.62f);
    static readonly Color s_cyan = new(0.25f, 0.9f, 1f);
    static readonly Color s_perfect = new(0.62f, 1f, 0.3f);

    /// <summary>Money picked up, over the coin.</summary>
    public static PopupEvent money => Event("popup_money", ["+1"], s_gold, 0.15f);

    /// <summary>A crate or barrier smashed, over it.</summary>
    public static PopupEvent smash => Event("popup_smash", Words("popup_smash"), s_orange, 0.3f);

    /// <summary>Something blown up, over it.</summary>
    public static PopupEvent boom => Event("popup_boom", Words("popup_boom"), s_red, 0.3f);

    /// <summary>A person punched over, over them; one of a few words each time.</summary>
    public static PopupEvent punch => Event("popup_punch", Words("popup_punch"), s_punch, 0.3f);

    /// <summary>A booster charge picked up, over it.</summary>
    public static PopupEvent boost => Event("popup_boost", Words("popup_boost"), s_cyan, 0.3f);

    /// <summary>A clean finish, in the middle of the screen.</summary>
    public static PopupEvent perfect => Event("popup_perfect", Words("popup_perfect"), s_perfect, 0.5f, usesWorldPos: false);

    /// <summary>A skin bought in the shop, in the middle of the screen.</summary>
    public static PopupEvent skinBought => Event("popup_skin_bought", Words("popup_skin_bought"), s_perfect, 0.5f, usesWorldPos: false);

    /// <summary>Every popup event the manager listens to.</summary>
    public static PopupEvent[] events => [money, smash, boom, punch, boost, perfect, skinBought];

    /// <summary>The game texts of each popup event with words; the money popup shows a number only.</summary>
    static readonly Dictionary<string, string[]> s_textKeys = new(StringComparer.Ordinal)
    {
        ["popup_smash"] = ["popup_smash"],
        ["popup_boom"] = ["popup_boom"],
        ["popup_punch"] = ["popup_punch", "popup_pow", "popup_bam"],
        ["popup_boost"] = ["popup_boost"],
        ["popup_perfect"] = ["popup_perfect"],
        ["popup_skin_bought"] = [Shop.ShopTexts.BoughtKey],
    };

    /// <summary>What keeps the popups' words in the player's language.</summary>
    public static LocalizedPopupTexts.Entry[] localizedTexts =>
        [.. events.Where(e => s_textKeys.ContainsKey(e.name)).Select(e => new LocalizedPopupTexts.Entry(e, [.. s_textKeys[e.name].Select(GameTexts.Get)]))];

    /// <summary>The data-asset singleton to list among the assets brought up at start.</summary>
    public static PopupManager manager => ContentAssets.Get<PopupManager>("PopupManager",
        m => m.Author(PopupTemplate.Build(), Tweening(), events, prewarmed: PrewarmedPopups));

    /// <summary>Popups made while the game starts: more than a busy stretch of road shows at once.</summary>
    const int PrewarmedPopups = 8;

    /// <summary>The authored (English) words; the localized ones replace them once the language is known.</summary>
    static string[] Words(string eventName) => [.. s_textKeys[eventName].Select(k => GameTexts.In(k, SystemLanguage.English)!)];

    static PopupEvent Event(string name, string[] texts, Color color, float width, bool usesWorldPos = true) =>
        ContentAssets.Get<PopupEvent>(name, e => e.Author(new PopupEvent.Data(texts, color, usesWorldPos, width)));

    /// <summary>Pops in fast, rises with a slowing ease, holds, then fades out before it is pooled.</summary>
    static PopupTweenData Tweening() => new()
    {
        duration = 0.9f,
        offset = new(0f, 260f),
        positionCurve = new AnimationCurve(new Keyframe(0f, 0f, 0f, 2f), new Keyframe(1f, 1f, 0f, 0f)),
        alphaCurve = new AnimationCurve(
            new Keyframe(0f, 0f, 0f, 6f), new Keyframe(0.15f, 1f), new Keyframe(0.7f, 1f), new Keyframe(1f, 0f, -3.3f, 0f)),
    };
}
