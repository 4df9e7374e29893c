using Mewlora.Client.State;
using Mewlora.Core;

namespace Mewlora.Client;

/// <summary>
/// Continues the run kept in the user's resume snapshot (the bottom bar's resume). It holds only the snapshot and
/// answers from it whenever a member is read; a resumed run is never a tutorial.
/// </summary>
public sealed class RoomLoadRequest_Resume : IRoomLoadRequest
{
    private readonly ResumeModel _resume;

    public RoomLoadRequest_Resume(ResumeModel resumeModel)
    {
        _resume = resumeModel;
        IsEditorMode = false;
    }

    public string ChapterId => _resume.ChapterId ?? "";

    public AdventureDeckModel DeckModel => _resume.DeckModel ?? new AdventureDeckModel();

    public List<AdventureCatModel> CatModels => _resume.CatModels ?? [];

    public List<StageRoom> StageRooms => _resume.StageRooms ?? [];

    /// <summary>The snapshot's generator; a snapshot saved without one (a damaged file) continues with a fresh one rather than not at all.</summary>
    public SeededRandom LootRandom => _resume.LootRandom ??= new SeededRandom();

    public ResumeModel? Resume => _resume;

    public TutorialSheet.Row? Tutorial => null;

    public AdventureMetadata Metadata => _resume.Metadata ?? new AdventureMetadata();

    public bool IsEditorMode { get; }
}
