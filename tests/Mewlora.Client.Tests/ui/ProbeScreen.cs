using Mewlora.Client.UI;

namespace Mewlora.Client.Tests.UI;

/// <summary>A screen component with nothing of its own: it only hooks the buttons below it.</summary>
public sealed class ProbeScreen : TbUI;
