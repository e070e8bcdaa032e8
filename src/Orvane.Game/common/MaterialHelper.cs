/// <summary>Gives the picture on its object a texture of its own, leaving every other user of the old one as it was.</summary>
public class MaterialHelper : Behaviour
{
    public SpriteRenderer? _renderer;

    public Texture Texture
    {
        set
        {
            _renderer ??= GetComponent<SpriteRenderer>();
            if (_renderer is null)
            {
                Runtime.Current.Log.Write($"MaterialHelper on {GameObject.Path} has no picture to give a texture");
                return;
            }
            _renderer.Sprite = new Sprite(value.Name, value);
        }
    }
}
