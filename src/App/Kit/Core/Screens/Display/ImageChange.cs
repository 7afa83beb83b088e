namespace Brannoc.Kit;

/// <summary>Switches the image on its node, and those of its children, among a list of sprites.</summary>
public sealed class ImageChange : Component
{
    private const float BlinkSeconds = 0.3f;

    public IReadOnlyList<Sprite?> listSprite { get; set; } = [];

    /// <summary>Told each index that is shown.</summary>
    public Action<int>? changeCallBack { get; set; }

    /// <summary>The image that is treated as a picture of the world; unless set, the one on its node.</summary>
    public Image? mSpriteRenderer { get => field ?? Node.Get<Image>(); set; }

    /// <summary>The image that is treated as a part of the UI; unless set, the one on its node.</summary>
    public Image? tmp { get => field ?? Node.Get<Image>(); set; }

    /// <summary>Shows a sprite; an index out of range means the nearest end of the list.</summary>
    public void ChangeImage(int index)
    {
        if (mSpriteRenderer is { } image && listSprite.Count > 0)
        {
            index = Math.Clamp(index, 0, listSprite.Count - 1);
            image.Sprite = listSprite[index];
            changeCallBack?.Invoke(index);
        }
    }

    /// <summary>Shows a sprite, or switches the image off where the list has none at that index.</summary>
    public void ChangeImageUI(int index, bool navetiveSize = false)
    {
        if (tmp is not { } image)
        {
            return;
        }

        var sprite = listSprite.ElementAtOrDefault(index);
        image.IsEnabled = sprite is not null;
        if (sprite is not null)
        {
            image.Sprite = sprite;
            changeCallBack?.Invoke(index);
            if (navetiveSize)
            {
                image.Node.Size = sprite.Size;
            }
        }
    }

    public void ChangeAll(int index, bool UI)
    {
        foreach (var each in OnChildren<ImageChange>().Prepend(this))
        {
            if (UI)
            {
                each.ChangeImageUI(index);
            }
            else
            {
                each.ChangeImage(index);
            }
        }
    }

    public void SetDefautColor() => SetColorAll(Color.White);

    public void SetColorAll(Color color)
    {
        foreach (var image in OnChildren<Image>().Prepend(mSpriteRenderer))
        {
            image?.Tint = color;
        }
    }

    /// <summary>Blinks between the first two sprites until <see cref="StopFade"/>.</summary>
    public void Fade() => FadeIn();

    public void StopFade() => StopRoutines();

    public void FadeIn()
    {
        ChangeImage(1);
        After(BlinkSeconds, FadeOut);
    }

    public void FadeOut()
    {
        ChangeImage(0);
        After(BlinkSeconds, FadeIn);
    }

    private List<T> OnChildren<T>()
        where T : class => [.. Node.Children.Select(child => child.Get<T>()).OfType<T>()];
}
