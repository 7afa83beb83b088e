namespace Brannoc.Engine;

/// <summary>Recipes for objects, by path.</summary>
public sealed class Templates
{
    private readonly Dictionary<string, Func<IElement>> recipes = [];

    /// <summary>Defines a template, in place of any earlier one of that path.</summary>
    public void Define(string path, Func<IElement> recipe) => recipes[path] = recipe;

    /// <summary>Makes a copy under <paramref name="parent"/> or at the top of the scene; null, and logged, for an unknown path.</summary>
    public Node? Create(string path, Node? parent = null)
    {
        if (recipes.TryGetValue(path, out var recipe))
        {
            return (parent ?? Run.Current.Scenes.Root).Add(recipe().Node);
        }

        Log.Error($"There is no template {path}.");
        return null;
    }

    public T? Create<T>(string path, Node? parent = null)
        where T : class => Create(path, parent)?.Get<T>();

    /// <summary>Asks for a template without waiting for it. The request is done in the next frame.</summary>
    public TemplateRequest Request(string path)
    {
        var request = new TemplateRequest();
        Run.Current.Dispatcher.Post(() => (request.Recipe, request.IsDone) = (recipes.GetValueOrDefault(path), true));
        return request;
    }
}

public sealed class TemplateRequest
{
    public bool IsDone { get; internal set; }

    /// <summary>Makes a loose copy; null until the request is done, and when there is no such template.</summary>
    public Func<IElement>? Recipe { get; internal set; }
}
