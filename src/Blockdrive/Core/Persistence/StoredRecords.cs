using System.Text.Json.Serialization;
using Blockdrive.GameState;
using Blockdrive.Menus.Rate;

namespace Blockdrive.Core.Persistence;

/// <summary>
/// Generated serialisers of the records the game stores. To store a new record type, add one
/// <c>[JsonSerializable(typeof(…))]</c> line here; its public fields become its members.
/// </summary>
[JsonSourceGenerationOptions(IncludeFields = true)]
[JsonSerializable(typeof(ContainerPrefs.ClassInt))]
[JsonSerializable(typeof(ContainerPrefs.ClassBool))]
[JsonSerializable(typeof(GameData))]
[JsonSerializable(typeof(LevelData))]
[JsonSerializable(typeof(CarData))]
[JsonSerializable(typeof(BlockData))]
[JsonSerializable(typeof(RateController.Data))]
internal sealed partial class StoredRecords : JsonSerializerContext;
