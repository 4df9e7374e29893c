using Mewlora.Networking;

namespace Mewlora.Client.State;

public sealed partial class Possession
{
    /// <summary>
    /// Which server rewards combine: same kind, id (exact text, two absent ids equal) and tag; a converted reward or
    /// one with a drop tag (even an empty one) equals nothing.
    /// </summary>
    public sealed class RewardDtoComparer : IEqualityComparer<RewardDto>
    {
        public static readonly RewardDtoComparer Instance = new();

        public bool Equals(RewardDto? x, RewardDto? y)
        {
            if (x is null || y is null) return ReferenceEquals(x, y);
            if (x.Original is not null || y.Original is not null || x.ItemDropTag is not null || y.ItemDropTag is not null) return false;
            return x.Type == y.Type && x.Tag == y.Tag && string.Equals(x.Specifier, y.Specifier, StringComparison.Ordinal);
        }

        public int GetHashCode(RewardDto obj) =>
            (obj.Original?.GetHashCode() ?? 0) ^ (obj.ItemDropTag?.GetHashCode() ?? 0) ^ obj.Tag.GetHashCode() ^ obj.Type.GetHashCode()
            ^ (obj.Specifier?.GetHashCode() ?? 0);
    }
}
