using Orbisk.Enums;

namespace Orbisk.Localization;

/// <summary>Carries one language for user-interface controls to hand to the manager.</summary>
public sealed class LanguageProvider : EnumProvider<LanguageKind> { }
