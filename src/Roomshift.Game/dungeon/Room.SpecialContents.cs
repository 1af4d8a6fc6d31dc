public partial class Room
{
    /// <summary>
    /// Puts <paramref name="contents"/> in the room's middle, square to it, and keeps them as the
    /// room's special contents: from then on layout draws leave the room's size alone. Contents
    /// the room held before are taken out first, so none is left behind unowned.
    /// </summary>
    public void AddSpecialContent(RoomContents contents)
    {
        ArgumentNullException.ThrowIfNull(contents);
        if (specialContents is not null && specialContents != contents) RemoveSpecialContent();
        contents.Object.SetActive(true);
        contents.Transform.SetParent(Transform, keepWorldPose: false);
        contents.Transform.SetLocalPositionAndRotation(Vec3.Zero, Quat.Identity);
        contents.currentRoom = this;
        contents.roomSize = size;
        specialContents = contents;
    }

    /// <summary>Takes the special contents out of the room, inactive; the room's size is drawn again from then on.</summary>
    public void RemoveSpecialContent()
    {
        if (specialContents is not { } contents) return;
        specialContents = null;
        if (contents.IsDestroyed) return;
        contents.Object.SetActive(false);
        contents.Transform.SetParent(null, keepWorldPose: true);
        contents.currentRoom = null;
    }
}
