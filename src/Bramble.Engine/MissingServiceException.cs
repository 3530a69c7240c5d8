using System;

namespace Bramble.Engine;

/// <summary>A service asked for with <see cref="WorldServices.Require{T}"/> is not published in the world.</summary>
public sealed class MissingServiceException : InvalidOperationException
{
    public MissingServiceException(Type serviceType)
        : base($"the world has no {serviceType.FullName}: it must be published before anything that requires it is created")
    {
        ServiceType = serviceType;
    }

    public Type ServiceType { get; }
}
