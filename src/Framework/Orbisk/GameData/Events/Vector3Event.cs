/*
 * Closes EventObject over Vector3, making a concrete asset with vector payloads.
 */
using System.Numerics;

namespace Orbisk.GameData.Events;

public sealed class Vector3Event : EventObject<Vector3> { }
