using Oxlane.Platform;

namespace Oxlane.Settings;

/// <summary>
/// One remembered choice of the menu, a whole number in the settings file. It is read from the store
/// once per run and then lives in memory, so the menu and the game read it every frame for free; a write saves at once.
/// The value is stored as given: readers that size something from it check the range themselves.
/// </summary>
public sealed class StoredChoice
{
    int loadedGeneration = -1;
    int value;

    /// <param name="key">Its key in the settings file.</param>
    /// <param name="absent">What a file without the key means: 0, or what earlier versions did before the choice existed.</param>
    public StoredChoice(string key, int absent = 0)
    {
        Key = key;
        Absent = absent;
    }

    public string Key { get; }

    public int Absent { get; }

    public int Value
    {
        get
        {
            EnsureLoaded();
            return value;
        }
    }

    public void Set(int choice)
    {
        loadedGeneration = World.Generation;
        value = choice;
        World.Settings.SetInt(Key, choice);
        World.Settings.Save();
    }

    /// <summary>A new start of the world is a new run, with a store of its own.</summary>
    void EnsureLoaded()
    {
        if (loadedGeneration == World.Generation) return;
        loadedGeneration = World.Generation;
        value = World.Settings.GetInt(Key, Absent);
    }
}
