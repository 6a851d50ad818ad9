using System.Numerics;
using Platform.Core;
using Platform.Input;
using Platform.Services;

namespace Corvane.Other;

public static partial class Input
{
    /// <summary>The hidden updater: the only writer of the pointer state, once per frame.</summary>
    public sealed class Engine : Component
    {
        protected override void Update() => EnsureCurrent();

        internal static void Refresh()
        {
            s_refreshedFrame = Time.frameCount;
            s_heldBeforeThisFrame = s_pointerPressedLastFrame;

            s_pointerPosition = ScreenPointToViewport(PlatformInput.pointerPosition);
            s_pointerDelta = s_pointerPosition - s_lastPointerPosition;

            if (PointerPressed())
            {
                // The press frame keeps the old swipe delta; the first movement counts from here.
                lastPointerSwipedPosition = s_pointerPosition;
            }
            else if (PointerPressing())
            {
                s_pointerSwipeDelta = s_pointerPosition - lastPointerSwipedPosition;
                lastPointerSwipedPosition = s_pointerPosition;
            }
            else if (PointerUp())
            {
                s_pointerSwipeDelta = Vector2.Zero;
            }
            SteerByKeys();

            s_lastPointerPosition = s_pointerPosition;
            s_pointerOffsetFromCenter = new Vector2(2f * s_lastPointerPosition.X - 1f, 2f * s_lastPointerPosition.Y - 1f);
            s_pointerPressedLastFrame = PointerPressing();
        }

        /// <summary>
        /// The steering keys act as a finger sliding sideways at <see cref="KEY_SWIPE_SPEED"/>; a held or
        /// just-released pointer wins, and letting go of the keys ends the slide like lifting the finger.
        /// </summary>
        static void SteerByKeys()
        {
            var pointerBusy = PointerPressing() || PointerUp();
            var direction = KeyAxis(Key.Right, Key.D) - KeyAxis(Key.Left, Key.A);
            if (!pointerBusy)
            {
                if (direction != 0)
                    s_pointerSwipeDelta = new Vector2(direction * KEY_SWIPE_SPEED * Time.unscaledDeltaTime, 0f);
                else if (s_keySteering)
                    s_pointerSwipeDelta = Vector2.Zero;
            }
            s_keySteering = direction != 0 && !pointerBusy;
        }

        static int KeyAxis(Key arrow, Key letter) => PlatformInput.GetKey(arrow) || PlatformInput.GetKey(letter) ? 1 : 0;
    }
}
