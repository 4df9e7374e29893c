using Mewlora.Client.State;
using Mewlora.Core;

namespace Mewlora.Client;

/// <summary>One step of a season as the season-pass lists hold it: the step of the sheet and the player's progress in the season.</summary>
public sealed record SuperPassStep(SuperPassSheet.Elem Step, SuperPassModel Model);
