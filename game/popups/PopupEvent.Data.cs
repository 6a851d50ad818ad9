using System.Numerics;
using Corvane.Extensions;
using Platform.Core;
using Platform.Mathematics;
using Platform.Services;

namespace Game.Scripts.Popups;

public sealed partial class PopupEvent
{
    /// <summary>One popup: candidate texts, colour, width, and where it appears.</summary>
    [Serializable]
    public sealed class Data
    {
        [SerializeField] string[] _text = [];
        public Color color = Color.white;
        /// <summary>Show over <see cref="worldPos"/> instead of the screen centre.</summary>
        public bool usesWorldPos;
        public Vector3 worldPos;
        /// <summary>Width as a fraction of the screen width.</summary>
        [SerializeField] float _width = 0.1f;

        public Data() { }

        public Data(string[] text, Color color, bool usesWorldPos = false, float width = 0.1f)
        {
            _text = text;
            this.color = color;
            this.usesWorldPos = usesWorldPos;
            _width = width;
        }

        /// <summary>The candidate texts; content swaps them when the language changes.</summary>
        public string[] texts { get => _text; set => _text = value ?? []; }

        /// <summary>One of the texts at random, or "NULL" when there are none.</summary>
        public string text => _text is { Length: > 0 } ? _text.GetRandom() : "NULL";

        /// <summary>Width in pixels on the current screen.</summary>
        public float width => _width * Screen.width;
    }
}
