using Mewlora.Client.UI;

namespace Mewlora.Client.Tests.UI;

/// <summary>Answers a flag, so a close without a result gives false.</summary>
[Popup(PopupAddress.Popup + nameof(ProbeFlagPopup) + PopupAddress.Extension)]
public sealed class ProbeFlagPopup : TbPopup<string, bool, ProbeFlagPopup>;
