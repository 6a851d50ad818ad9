using Corvane.Singletons;
using Platform.Services;

namespace Game.Scripts;

/// <summary>Starts the social and analytics SDK once, from the initialisation scene.</summary>
public sealed class SocialInit : MonoSingleton<SocialInit>
{
    protected override void Awake()
    {
        if (RegisterInstance()) SocialSdk.Initialize();
    }
}
