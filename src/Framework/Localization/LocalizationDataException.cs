using System;

namespace Framework.Localization;

/// <summary>The tables file or its readable source is broken; the message says where.</summary>
public sealed class LocalizationDataException : Exception
{
    public LocalizationDataException()
    {
    }

    public LocalizationDataException(string message)
        : base(message)
    {
    }

    public LocalizationDataException(string message, Exception innerException)
        : base(message, innerException)
    {
    }
}
