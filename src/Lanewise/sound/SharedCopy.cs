using Lanewise.Platform;

namespace Lanewise.Sound;

/// <summary>The rule of the shared sound objects: a copy arriving while a live one exists takes itself away.</summary>
internal static class SharedCopy
{
    /// <summary>
    /// Removes <paramref name="copy"/> when <paramref name="existing"/> is live; deactivated at once, so its
    /// audio source never wakes and plays over the one that stays.
    /// </summary>
    public static bool RemoveIfTaken(Behaviour? existing, GameObject copy)
    {
        if (existing == null || existing.gameObject.IsDoomed) return false;
        copy.SetActive(false);
        Behaviour.Destroy(copy);
        return true;
    }
}
