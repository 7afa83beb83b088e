/*
 * Shows and hides the panel by switching its active state.
 */
namespace Brannoc.Game;

// PENDING(round)
public sealed class DressUpPanel : Component
{
    public void Show(bool _isBattle) => this.SetActive(true);

    public void Hide() => this.SetActive(false);
}
