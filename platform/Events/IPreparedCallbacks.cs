namespace Platform.Events;

/// <summary>A callback list whose authored entries can look their methods up ahead, while a scene loads.</summary>
internal interface IPreparedCallbacks
{
    void Prepare();
}
