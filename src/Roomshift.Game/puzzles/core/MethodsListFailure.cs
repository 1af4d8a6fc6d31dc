/// <summary>Why a method-list entry could not be called.</summary>
internal enum MethodsListFailure
{
    None,
    NoComponentType,
    NoSuchMethod,
    AmbiguousMethod,
    NoComponentOnObject,
    WrongArgumentCount,
    WrongArgumentType,
    Threw,
    NotABoolMethod,
    IndexOutOfRange,
}
