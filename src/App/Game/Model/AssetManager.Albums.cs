namespace Brannoc.Game;

public sealed partial class AssetManager
{
    public const int AlbumCapacity = 12;

    /// <summary>The saved models, oldest first.</summary>
    public readonly List<List<string>> album = [];

    /// <summary>The cats, in the order they were collected.</summary>
    public readonly List<List<string>> cat_album = [];

    internal const string AlbumKey = "album_skins";
    internal const string CatAlbumKey = "album_cat";

    public List<List<string>> GetAlbum() => album;

    public List<List<string>> GetCatAlbum()
    {
        Log.Info($"[AssetManager] [GetCatAlbum] =1= {GameJson.Write(cat_album)}");
        return cat_album;
    }

    /// <summary>Saves a model; in a full album it takes the place of the oldest.</summary>
    public void AddToAlbum(List<string> skins)
    {
        album.Add(skins);
        album.RemoveRange(0, Math.Max(0, album.Count - AlbumCapacity));
        Store(AlbumKey, album);
    }

    /// <summary>Removes that very entry, not one that looks the same.</summary>
    public void Remove(List<string> skins) => RemoveFrom(album, AlbumKey, skins);

    /// <summary>Collects a cat and makes it the home screen's, unless the player has it already.</summary>
    public void AddCat(List<string> cat_skin)
    {
        if (cat_album.Exists(cat_skin.SequenceEqual))
        {
            return;
        }

        cat_album.Add(cat_skin);
        if (cat_album.Count is 1 or 3 or 5 or 10 or 15 or 20 or (>= 30 and < 50))
        {
            FirebaseManager.Instance.SendLog($"cat_collected_{cat_album.Count}");
        }

        HomeChoices.Pet = cat_album.Count - 1;
        Store(CatAlbumKey, cat_album);
    }

    public void RemoveCat(List<string> skins) => RemoveFrom(cat_album, CatAlbumKey, skins);

    /// <summary>Forgets both albums, in the store and here, or the next save would bring them back.</summary>
    public void ClearAlbums()
    {
        album.Clear();
        cat_album.Clear();
        Preferences.Remove(AlbumKey);
        Preferences.Remove(CatAlbumKey);
    }

    private void LoadAlbums()
    {
        album.AddRange(Load(AlbumKey));
        var cats = Load(CatAlbumKey);

        // Of equal cats the last one stays. A stored album may be long, so each cat is looked up in a set of those after it.
        var later = new HashSet<List<string>>(SameSkins.Instance);
        cat_album.AddRange(Enumerable.Reverse(cats).Where(later.Add).Reverse());
        if (cat_album.Count < cats.Count)
        {
            if (HomeChoices.Pet >= cat_album.Count)
            {
                HomeChoices.Pet = cat_album.Count - 1;
            }

            Store(CatAlbumKey, cat_album);
        }
    }

    private List<List<string>> Load(string key) =>
        GameJson.ReadList<List<string>>(Preferences.GetString(key), $"The stored {key}", static entry => entry.Count > 0);

    private void RemoveFrom(List<List<string>> entries, string key, List<string> entry)
    {
        if (entries.Remove(entry))
        {
            Store(key, entries);
        }
    }

    private void Store(string key, List<List<string>> entries)
    {
        Preferences.SetString(key, GameJson.Write(entries));
        Preferences.Save();
    }

    /// <summary>Tells lists of skins equal when they hold the same skins in the same order.</summary>
    private sealed class SameSkins : IEqualityComparer<List<string>>
    {
        public static SameSkins Instance { get; } = new();

        public bool Equals(List<string>? one, List<string>? other) =>
            ReferenceEquals(one, other) || (one is not null && other is not null && one.SequenceEqual(other));

        public int GetHashCode(List<string> skins)
        {
            var hash = new HashCode();
            foreach (var skin in skins)
            {
                hash.Add(skin);
            }

            return hash.ToHashCode();
        }
    }
}
