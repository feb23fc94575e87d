using ServiceDrive.Engine;

namespace ServiceDrive.Game.Progress;

/// <summary>Where the game finds the player's records: the store the host registered with the
/// runtime's stores, or (tests, tools) one in memory registered at first use.</summary>
public static class GameRecords
{
    extension(GameRuntime runtime)
    {
        /// <summary>The player's best time and stars on each level.</summary>
        public RecordsStore Records
        {
            get
            {
                if (runtime.Stores.Get<RecordsStore>() is { } records) return records;
                var inMemory = RecordsStore.InMemory();
                runtime.Stores.Add(inMemory);
                return inMemory;
            }
        }
    }
}
