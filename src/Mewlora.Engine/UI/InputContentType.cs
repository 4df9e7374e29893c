namespace Mewlora.Engine.UI;

public enum InputContentType
{
    /// <summary>Any text.</summary>
    Standard = 0,

    /// <summary>Digits with an optional leading minus sign.</summary>
    IntegerNumber = 2,

    /// <summary>Digits, one decimal point and an optional leading minus sign.</summary>
    DecimalNumber = 3,

    /// <summary>Any text, shown as asterisks.</summary>
    Password = 7,
}
