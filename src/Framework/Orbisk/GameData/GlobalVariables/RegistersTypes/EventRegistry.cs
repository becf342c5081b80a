/*
 * Stores payload-free events by key; a GlobalVariable of Event reads them.
 */
using Orbisk.GameData.Types;

namespace Orbisk.GameData.GlobalVariables.RegistersTypes;

public sealed class EventRegistry : GlobalVariablesRegistry<Event> { }
