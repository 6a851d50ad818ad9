using Platform.Core;

namespace Corvane.Other;

public partial class TimedEvent
{
    /// <summary>The hidden component that runs countdowns started without an owner.</summary>
    public sealed class TimedEventInstance : Component;
}
