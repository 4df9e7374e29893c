namespace Mewlora.Core;

/// <summary>Ids of the word-list sheet.</summary>
public enum ProfanityType
{
    Admin = 0,
    Insult = 1,
}
