/*
 * Closes EventListener over Vector3, so a scene component can receive vector payloads.
 */
using System.Numerics;

namespace Orbisk.GameData.Events;

public sealed class Vector3EventListener : EventListener<Vector3> { }
