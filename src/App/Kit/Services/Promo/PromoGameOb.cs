namespace Brannoc.Kit;

/// <summary>One of the maker's other games.</summary>
public sealed class PromoGameOb
{
    private string icons = "";

    public string name { get; set; } = "";

    /// <summary>Its package in the store.</summary>
    public string pkg { get; set; } = "";

    /// <summary>Its id at the attribution service.</summary>
    public string appid { get; set; } = "";

    /// <summary>The address of its picture for horizontal native slots.</summary>
    public string imgH { get; set; } = "";

    public string imgV { get; set; } = "";

    /// <summary>Opened in place of its store page.</summary>
    public string link { get; set; } = "";

    public string des { get; set; } = "";

    /// <summary>The addresses of its button's pictures.</summary>
    public IReadOnlyList<string> listImgs { get; private set; } = [];

    /// <summary>Those pictures, as the last widget to show it has them. One that is still loading is null.</summary>
    public IReadOnlyList<Sprite?> ListTT { get; internal set; } = [];

    /// <param name="dli">Addresses joined by commas.</param>
    public void setImg(string dli)
    {
        icons = dli;
        listImgs = dli.Split(',');
    }

    public string getImg(int idx) => listImgs.ElementAtOrDefault(idx) ?? "";

    public string getImgs() => icons;
}
