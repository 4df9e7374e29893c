using Mewlora.Client.UI;

namespace Mewlora.Client.Tests.UI;

/// <summary>Has no template address.</summary>
public sealed class ProbeUnaddressedPopup : TbPopup<string, string, ProbeUnaddressedPopup>;
