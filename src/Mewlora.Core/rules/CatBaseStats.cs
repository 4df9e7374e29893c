namespace Mewlora.Core;

/// <summary>A kind of cat's health and attack before battle power, as its fighting template sets them.</summary>
public readonly record struct CatBaseStats(double Health, double Attack);
