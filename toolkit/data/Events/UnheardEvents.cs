using Platform.Data;
using Platform.Services;

namespace Corvane.GameData.Events;

/// <summary>A debugging aid: warns when a channel is raised while nobody listens, which usually means missing wiring.</summary>
public static class UnheardEvents
{
    /// <summary>Off unless a debug build or a tool turns it on.</summary>
    public static bool warn;

    internal static void Check(DataAsset channel, bool heard)
    {
        if (warn && !heard) Log.Warning(channel.name + " was raised with no listener");
    }
}
