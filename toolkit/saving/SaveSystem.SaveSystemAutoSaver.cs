using System.Collections;
using Platform.Core;

namespace Corvane.GameData.Saving;

public sealed partial class SaveSystem
{
    /// <summary>The persistent node's component that saves every interval and when the app loses focus, pauses or quits.</summary>
    public sealed class SaveSystemAutoSaver : Component
    {
        public float autosaveInterval;

        /// <summary>What one save pass runs.</summary>
        public Action? onBeforeSave_internal;

        public Routine? saveCycle;

        /// <summary>When set, a due autosave waits until it returns true; save events never wait.</summary>
        public Func<bool>? saveAllowed;

        public void Initialize()
        {
            DontDestroyOnLoad(node);
            RestartCycle();
        }

        void RestartCycle()
        {
            StopRoutine(saveCycle);
            saveCycle = StartRoutine(SaveCycle());
        }

        IEnumerator SaveCycle()
        {
            yield return new WaitSeconds(autosaveInterval);
            if (saveAllowed is { } allowed && !allowed()) yield return new WaitUntil(allowed);
            onBeforeSave_internal?.Invoke();
            saveCycle = StartRoutine(SaveCycle());
        }

        /// <summary>Saves now; the next autosave comes a full interval later.</summary>
        public void InvokeSaveEvent()
        {
            RestartCycle();
            onBeforeSave_internal?.Invoke();
        }

        protected override void OnApplicationFocus(bool hasFocus)
        {
            if (!hasFocus) InvokeSaveEvent();
        }

        protected override void OnApplicationPause(bool paused)
        {
            if (paused) InvokeSaveEvent();
        }

        protected override void OnApplicationQuit() => InvokeSaveEvent();
    }
}
