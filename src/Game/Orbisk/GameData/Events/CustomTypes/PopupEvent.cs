using Game.Scripts;

namespace Orbisk.GameData.Events.CustomTypes;

/// <summary>The event asset that carries pop-up records from gameplay to the UI.</summary>
public sealed class PopupEvent : EventObject<Popup>
{
}
