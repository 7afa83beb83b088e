namespace Brannoc.Kit;

/// <summary>A Java class of static methods. The plugins expect one to be constructed for every call, so nothing is cached.</summary>
internal sealed class JavaUtility(string className)
{
    public static IJavaBridge Bridge => Run.Current.Platform.Get<IJavaBridge>();

    public void Call(string method, params object?[] arguments)
    {
        using var utility = Bridge.New(className);
        utility.CallStatic(method, arguments);
    }

    public T Call<T>(string method, params object?[] arguments)
    {
        using var utility = Bridge.New(className);
        return utility.CallStatic<T>(method, arguments);
    }

    public void CallWithActivity(string method, params object?[] arguments)
    {
        using var activity = Bridge.CurrentActivity();
        Call(method, [activity, .. arguments]);
    }

    public T CallWithActivity<T>(string method, params object?[] arguments)
    {
        using var activity = Bridge.CurrentActivity();
        return Call<T>(method, [activity, .. arguments]);
    }
}
