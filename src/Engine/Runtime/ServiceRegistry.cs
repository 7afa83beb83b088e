namespace Brannoc.Engine;

/// <summary>One implementation for each contract. It is filled before the first frame and disposes what it holds.</summary>
public sealed class ServiceRegistry : IDisposable
{
    private readonly Dictionary<Type, object> services = [];

    /// <summary>Puts an implementation behind a contract, in place of any earlier one.</summary>
    public TContract Provide<TContract>(TContract implementation)
        where TContract : class
    {
        services[typeof(TContract)] = implementation;
        return implementation;
    }

    public TContract Get<TContract>()
        where TContract : class =>
        services.GetValueOrDefault(typeof(TContract)) as TContract
        ?? throw new InvalidOperationException($"Nothing stands behind {typeof(TContract).Name}.");

    public void Dispose()
    {
        foreach (var service in services.Values.OfType<IDisposable>().Distinct().Reverse())
        {
            service.Dispose();
        }
    }
}
