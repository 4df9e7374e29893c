namespace Mewlora.Engine.Animation;

/// <summary>A name's <see cref="Animator.StringToHash"/>, worked out again only when the name is another string.</summary>
internal struct NameHash
{
    private string? hashed;
    private int hash;

    public int Of(string name)
    {
        if (!ReferenceEquals(hashed, name))
        {
            hashed = name;
            hash = Animator.StringToHash(name);
        }

        return hash;
    }
}
