namespace Mewlora.Core;

/// <summary>The game's languages. The member names ("EN", "KO") also name each language's font and objects.</summary>
public enum LocaleCode
{
    NONE = 0,
    EN = 1,
    KO = 2,
}
