/*
 * Closes EventObject over int, making a concrete asset with int payloads.
 */
namespace Orbisk.GameData.Events;

public sealed class IntEvent : EventObject<int> { }
