/*
 * Closes EventListener over float, so a scene component can receive float payloads.
 */
namespace Orbisk.GameData.Events;

public sealed class FloatEventListener : EventListener<float> { }
