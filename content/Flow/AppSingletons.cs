using Content.Audio;
using Content.Localization;
using Content.Popups;
using Corvane.Singletons;

namespace Content.Flow;

/// <summary>The data-asset singletons the initialiser brings up, in order.</summary>
public static class AppSingletons
{
    public static IEnumerable<SOSBase> All()
    {
        yield return Saves.GameSaves.system;
        yield return GameAudio.manager;
        yield return GamePopups.manager;
        yield return GameLanguages.manager;
    }
}
