using Platform.Core;
using Platform.Services;

namespace Corvane.Localization;

/// <summary>Pushes a localized value into its node when enabled and again on every language switch while enabled.</summary>
public abstract class LocalizedAssetBehaviour : Component
{
    bool _subscribed;

    /// <summary>Pushes the value for the current language.</summary>
    public abstract void UpdateComponentValue();

    public static T? GetValueOrDefault<T>(LocalizedAsset<T>? asset) => IsAlive(asset) ? asset!.Value : default;

    protected override void OnEnable()
    {
        UpdateComponentValue();
        if (!Application.isPlaying) return;
        LocalizationManager.onLocalizationChanged += OnLocalizationChanged;
        _subscribed = true;
    }

    protected override void OnDisable()
    {
        // Also when playing stopped in between: a handler left behind would keep a dead component alive.
        if (!_subscribed) return;
        LocalizationManager.onLocalizationChanged -= OnLocalizationChanged;
        _subscribed = false;
    }

    protected override void OnValidate() => UpdateComponentValue();

    void OnLocalizationChanged(object? sender, LocaleChangedEventArgs e) => UpdateComponentValue();
}
