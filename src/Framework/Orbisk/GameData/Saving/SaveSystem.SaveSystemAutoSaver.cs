using System.Collections;
using Engine;

namespace Orbisk.GameData.Saving;

public sealed partial class SaveSystem
{
    /// <summary>
    /// Saves every few minutes of game time, and whenever the app is paused, loses focus or quits.
    /// An interval that is not above zero turns the timer off (it would otherwise save every frame);
    /// the pause, focus and quit saves stay.
    /// </summary>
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

        /// <summary>Whether an interval gives a timed autosave; NaN and values up to zero do not.</summary>
        internal static bool IsTimed(float interval) => interval > 0f;

        public void RestartSaveCycle()
        {
            if (saveCycle != null) StopRoutine(saveCycle);
            saveCycle = IsTimed(autosaveInterval) ? StartRoutine(SaveCycle()) : null;
        }

        IEnumerator SaveCycle()
        {
            yield return Wait.Seconds(autosaveInterval);
            onBeforeSave_internal?.Invoke();
            saveCycle = IsTimed(autosaveInterval) ? StartRoutine(SaveCycle()) : null;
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
