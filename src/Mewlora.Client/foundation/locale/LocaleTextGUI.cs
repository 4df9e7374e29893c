namespace Mewlora.Client;

/// <summary>Shows the localised text of its key on the plain label beside it; no font handling.</summary>
public sealed class LocaleTextGUI : LocaleTextComponent;
