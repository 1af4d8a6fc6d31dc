/// <summary>
/// The advertising manager each playable scene and the menu hold; whichever comes first starts
/// the service for the run, in test mode, with the game's own advertisement as its only one.
/// </summary>
public static class AdsRig
{
    public static AdsManager Build()
    {
        var holder = new SceneObject("AdsManager");
        holder.SetActive(false); // wired before it wakes: creation starts the service
        var ads = holder.AddComponent<AdsManager>();
        ads._debug = true;
        // Only the run's first manager stays; later ones give way and need no advertisement.
        if (AdsManager.Instance is null) ads._houseAdvertisement = HouseAdvertisement.Build();
        holder.SetActive(true);
        return ads;
    }
}
