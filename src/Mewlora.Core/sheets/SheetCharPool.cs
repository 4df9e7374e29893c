using System.Buffers;
using Newtonsoft.Json;

namespace Mewlora.Core;

/// <summary>Lends the JSON reader its character buffers from the shared pool.</summary>
internal sealed class SheetCharPool : IArrayPool<char>
{
    public static readonly SheetCharPool Instance = new();

    public char[] Rent(int minimumLength) => ArrayPool<char>.Shared.Rent(minimumLength);

    public void Return(char[]? array)
    {
        if (array is not null)
            ArrayPool<char>.Shared.Return(array);
    }
}
