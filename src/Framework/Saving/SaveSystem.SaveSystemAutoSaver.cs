/*
 * Raises onBeforeSave_internal on a timer and on app events; the saving itself is left to the
 * subscribers. Initialize keeps the object across scene loads and starts the first wait. The
 * saveCycle field holds the pending wait, so a save raised by an app event pushes the next timed
 * one a full interval away.
 */
using System.Collections;
using Engine;

namespace Orbisk.GameData.Saving;

public sealed partial class SaveSystem
{
    /// <summary>Saves every few minutes of game time, and whenever the app is paused, loses focus or quits.</summary>
    public sealed class SaveSystemAutoSaver : SceneComponent
    {
        public float autosaveInterval = 120f;
        public event Action? onBeforeSave_internal;
        Routine? saveCycle;

        public void Initialize()
        {
            Scenes.KeepAcrossLoads(sceneObject);
            RestartSaveCycle();
        }

        public void RestartSaveCycle()
        {
            // Without this stop the old wait would go on beside the new one and raise extra saves.
            if (saveCycle != null) StopRoutine(saveCycle);
            saveCycle = StartRoutine(SaveCycle());
        }

        IEnumerator SaveCycle()
        {
            yield return Wait.Seconds(autosaveInterval);
            onBeforeSave_internal?.Invoke();
            // Each run waits once and starts its successor, so a changed autosaveInterval counts
            // from the next wait.
            saveCycle = StartRoutine(SaveCycle());
        }

        public void InvokeSaveEvent()
        {
            RestartSaveCycle();
            onBeforeSave_internal?.Invoke();
        }

        protected override void OnAppPause(bool paused)
        {
            if (paused) InvokeSaveEvent();
        }

        protected override void OnAppFocus(bool focused)
        {
            if (!focused) InvokeSaveEvent();
        }

        protected override void OnAppQuit() => InvokeSaveEvent();
    }
}
