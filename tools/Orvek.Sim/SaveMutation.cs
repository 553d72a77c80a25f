namespace Orvek.Sim;

/// <summary>Ways a record file is damaged by the save fuzz.</summary>
public enum SaveMutation
{
    /// <summary>Cut at a random length.</summary>
    Truncated,
    /// <summary>A few random bits flipped.</summary>
    BitFlips,
    /// <summary>A run of random bytes written over the file or put into it.</summary>
    ByteRun,
    /// <summary>A key (one of the file's or any key the models read) holding a JSON value of another kind.</summary>
    WrongType,
    /// <summary>A field, element or entry inside a saved record or collection of another kind, null included.</summary>
    NestedWrongType,
    /// <summary>Null in place of a field, a collection element or a dictionary value.</summary>
    NullInside,
    /// <summary>A number far outside what its field holds, or a fraction where a whole number belongs.</summary>
    HugeNumber,
    /// <summary>Arrays or objects nested deeper than any record.</summary>
    DeepNesting,
    /// <summary>Nothing, or only white space.</summary>
    Empty,
    /// <summary>Bytes that are not UTF-8, in a value, a key or anywhere.</summary>
    NonUtf8,
    /// <summary>An escaped half of a surrogate pair in a value or a key.</summary>
    LoneSurrogate,
    /// <summary>Valid JSON that is not an object of keys.</summary>
    NotAnObject,
    /// <summary>A key written twice, the second time with a value of another kind.</summary>
    DuplicateKey,
}
