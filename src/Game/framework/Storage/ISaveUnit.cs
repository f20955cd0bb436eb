namespace tarnwick;

/// <summary>An object that persists itself as one text record and says when that record has changed.</summary>
public interface ISaveUnit
{
    /// <summary>The record's name: its key in the preferences store.</summary>
    string GetFilename();

    /// <summary>The complete text to store.</summary>
    string GetSaveData();

    /// <summary>Rebuilds the unit's state from a stored text; whether that succeeded.</summary>
    bool Load(string json);

    /// <summary>Raised by the unit, with itself as the argument, whenever its persisted state has changed.</summary>
    event Action<ISaveUnit>? OnChange;
}
