using Mewlora.Client.UI;

namespace Mewlora.Client.Tests.UI;

/// <summary>Its address names no template.</summary>
[Popup(PopupAddress.Popup + "Missing" + PopupAddress.Extension)]
public sealed class ProbeMissingPopup : TbPopup<string, string, ProbeMissingPopup>;
