/// <summary>Replaces the pictures under a parent with a fresh copy of this object's own child "Image".</summary>
public class ImageActive : Behaviour
{
    public const string ImageChildName = "Image";

    [Required] public GameObject? parentObject;

    public void InstanceImage()
    {
        if (parentObject is null) return;
        var parent = parentObject.Transform;
        var children = parent.Children.ToArray();
        for (int i = 1; i < children.Length; i++) Destroy(children[i].GameObject);
        // A scene error, but not one to end the game over: the old picture stays and the log says why.
        if (Transform.Find(ImageChildName) is not { } image)
        {
            Runtime.Current.Log.Write($"ImageActive on {GameObject.Path} has no child named \"{ImageChildName}\"");
            return;
        }
        GameObject.Instantiate(image.GameObject, parent);
    }
}
