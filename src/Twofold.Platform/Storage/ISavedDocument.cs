namespace Twofold.Platform.Storage;

/// <summary>What the store does with every saved document, whatever it holds.</summary>
internal interface ISavedDocument
{
    string FileName { get; }

    /// <summary>Reads the document from the folder the store has just opened.</summary>
    void Open(StoreFile store);

    /// <summary>Writes a pending change unless a failed save is waiting out its delay.</summary>
    void Save(StoreFile store, TimeProvider clock);

    /// <summary>A last try at a pending change, then the folder is let go.</summary>
    void Close(StoreFile store);

    /// <summary>Forgets the folder and the value (the process reset, or a newer document of the same name).</summary>
    void Detach();
}
