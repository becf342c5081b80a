/*
 * Closes EventObject over float, making a concrete asset with float payloads.
 */
namespace Orbisk.GameData.Events;

public sealed class FloatEvent : EventObject<float> { }
