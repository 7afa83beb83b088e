using System.Text;
using System.Text.Json;

namespace Brannoc.Kit;

/// <summary>
/// Where the purchase catalogue and the store's prices are kept. A catalogue is checked before it is relied on. Only a
/// regular file within the download bound is read, since anything may stand at their names.
/// </summary>
internal static class CatalogueFiles
{
    private const string BuiltIn = "Inapp/Android/data";
    private const string DefaultCountry = "default";
    private const string LinkKey = "mem_link_inapp";

    /// <summary>Stands before the link in place of any other three characters, once its catalogue has been saved.</summary>
    private const string SavedMark = "105";

    /// <summary>Anything shorter is no catalogue and no link, but a placeholder.</summary>
    private const int ShortestText = 10;

    private static string Folder => CacheFolder.Files.Root;

    private static string CataloguePath => Path.Join(Folder, "cf_ina_ga.txt");

    private static string PricePath => Path.Join(Folder, "mem_iap_price.txt");

    /// <summary>Reads the downloaded catalogues, or else the built-in ones, and answers the one of the player's country.</summary>
    public static InappCountryOb Load(IDictionary<string, InappCountryOb> all) =>
        TryRead(CataloguePath, all) ?? Read(Run.Current.Content.Text(BuiltIn), all);

    /// <summary>Fetches the catalogue of the stored link, if it is still to be fetched. It takes effect at the next start.</summary>
    public static void Download()
    {
        var link = Run.Current.Preferences.GetString(LinkKey);
        if (link.Length < ShortestText || link.StartsWith(SavedMark, StringComparison.Ordinal))
        {
            return;
        }

        var url = link[SavedMark.Length..];
        var candidate = CataloguePath + ".new";
        Attempt(() => DownLoadUtil.downloadText(url, candidate, state =>
        {
            if (state == 1)
            {
                Attempt(() => Adopt(candidate, url));
            }
        }));
    }

    public static void SavePrices(InappCountryOb catalogue) => Attempt(() => CacheFolder.Files.Write(
        PricePath, Encoding.UTF8.GetBytes(KitJson.Write(catalogue.listWithSku.ToDictionary(entry => entry.Key, entry => entry.Value.price)))));

    /// <exception cref="JsonException">The file is no object of texts.</exception>
    /// <exception cref="IOException">It cannot be read, or is no regular file within the bound.</exception>
    public static void LoadPrices(InappCountryOb catalogue)
    {
        if (StoredFile.ReadText(PricePath, HttpLimits.DownloadReplyBytes) is not { } text)
        {
            return;
        }

        var prices = JsonSerializer.Deserialize<Dictionary<string, JsonElement>>(text);
        foreach (var (sku, price) in prices ?? throw new JsonException("The price file holds no object."))
        {
            if (catalogue.listWithSku.TryGetValue(sku, out var product))
            {
                product.price = price.Deserialize<string>() ?? throw new JsonException($"The price of {sku} is no text.");
            }
        }
    }

    private static void Adopt(string candidate, string url)
    {
        if (TryRead(candidate, new Dictionary<string, InappCountryOb>()) is null)
        {
            CacheFolder.Files.Delete(candidate);
            return;
        }

        CacheFolder.Files.Move(candidate, CataloguePath);
        Run.Current.Preferences.SetString(LinkKey, SavedMark + url);
    }

    private static InappCountryOb? TryRead(string path, IDictionary<string, InappCountryOb> all)
    {
        try
        {
            return StoredFile.ReadText(path, HttpLimits.DownloadReplyBytes) is { Length: >= ShortestText } text ? Read(text, all) : null;
        }
        catch (Exception failure) when (failure is InvalidDataException || AtomicFile.IsFileError(failure))
        {
            Log.Error($"raduv: IAP ex={Path.GetFileName(path)} {failure.Message}");
            return null;
        }
    }

    private static InappCountryOb Read(string? text, IDictionary<string, InappCountryOb> all)
    {
        InappUtil.parserDataSkus(text, all);
        var country = CountryCodeUtil.convertToCountryCode(GameHelper.StoredCountryCode);
        return all.TryGetValue(country, out var catalogue) || all.TryGetValue(DefaultCountry, out catalogue)
            ? catalogue
            : throw new InvalidDataException($"The purchase catalogue has neither \"{country}\" nor \"{DefaultCountry}\".");
    }

    private static void Attempt(Action write)
    {
        try
        {
            CacheFolder.Files.Make();
            write();
        }
        catch (Exception failure) when (AtomicFile.IsFileError(failure))
        {
            Report(failure);
        }
    }

    private static void Report(Exception failure) => Log.Error("raduv: IAP ex=" + failure.Message);
}
