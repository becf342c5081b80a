using Orbisk.GameData.DataObjects;
using Orbisk.GameData.Events;

namespace Game.Scripts.Content.Interface;

/// <summary>The events and values the interface owns: its start, reload and load-next events, the balance it shows and the level progress.</summary>
public sealed class InterfaceAssets
{
    public readonly EventObject LevelStart = new() { name = "ui_level_start" };
    public readonly EventObject LevelReload = new() { name = "ui_level_reload" };
    public readonly EventObject LoadNextLevel = new() { name = "ui_load_next_level" };
    public readonly NumberObject ShownMoney = new() { name = "shown_money" };
    public readonly NumberObject LevelProgress = new(0f, NumberType.Float, 0f, 1f) { name = "level_progress" };
}
