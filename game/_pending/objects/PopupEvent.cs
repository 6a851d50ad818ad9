using System.Numerics;
using Corvane.GameData.Events;

namespace Game.Scripts.Popups;

/// <summary>Placeholder: a popup channel whose stored payload is sent when raised without data.</summary>
public sealed class PopupEvent : EventObject<PopupEvent.Data>
{
    public PopupEvent() => Author(data);

    public Data data { get; } = new();

    [Serializable]
    public sealed class Data
    {
        public bool usesWorldPos;
        public Vector3 worldPos;
    }
}
