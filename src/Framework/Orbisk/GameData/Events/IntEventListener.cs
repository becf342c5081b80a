/*
 * Closes EventListener over int, so a scene component can receive int payloads.
 */
namespace Orbisk.GameData.Events;

public sealed class IntEventListener : EventListener<int> { }
