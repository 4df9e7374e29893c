/*
 * Keyed rows of room layouts; stage generation follows a drawn variant's reference here and copies
 * the row's id and layout name into the room.
 */
namespace Mewlora.Core;

/// <summary>Room variants' layout files and visual overrides.</summary>
public sealed class SpawnersSheet : Sheet<string, SpawnersSheet.Row>
{
    public sealed class Reference : SheetReference<SpawnersSheet, string, Row>;

    public sealed class Row : SheetRow<string>
    {
        /// <summary>The room layout file.</summary>
        [JsonAsset("Room/Data/")]
        public string Data { get; set; } = "";

        /// <summary>
        /// Not copied into a StageRoom, which carries only SpawnerId and SpawnerData; look the row
        /// up by id.
        /// </summary>
        public string OverrideWall { get; set; } = "";

        public string OverrideFloor { get; set; } = "";

        public string OverrideLightning { get; set; } = "";

        public bool SpecialAllowed { get; set; } = true;
    }
}
