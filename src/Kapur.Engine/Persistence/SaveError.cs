namespace Kapur.Engine.Persistence;

/// <summary>Why a save store operation did not do what was asked.</summary>
public enum SaveError
{
    None = 0,

    /// <summary>The key is not in the file, or the file does not exist.</summary>
    MissingKey,

    /// <summary>The key holds a value of another type than the one asked for.</summary>
    TypeMismatch,

    /// <summary>The value's type tag is right but the value itself cannot be read.</summary>
    BadValue,

    /// <summary>A record's type (on save) or tag (on load) is not registered with the store.</summary>
    UnregisteredRecord,

    /// <summary>The store cannot save or load values of the requested type.</summary>
    UnsupportedType,

    /// <summary>The file could not be read or is not a save file; loads give defaults until it is replaced.</summary>
    Corrupt,

    /// <summary>The file name is empty, has a path in it or ends in a name the store keeps for itself.</summary>
    InvalidFileName,

    /// <summary>The file system failed; the file on disk is as it was before the call.</summary>
    IoFailure,

    /// <summary>There is no backup copy to restore.</summary>
    NoBackup,
}
