using System;

namespace Platform.CloudData;

/// <summary>A store file that cannot be read as a whole; the message says what is wrong with it.</summary>
public sealed class StoreFormatException : Exception
{
    public StoreFormatException()
    {
    }

    public StoreFormatException(string message)
        : base(message)
    {
    }

    public StoreFormatException(string message, Exception inner)
        : base(message, inner)
    {
    }
}
