/// <summary>Something that is called in every frame while it is registered with <see cref="Manager_Global.AddUpdateable"/>.</summary>
public interface C_Update
{
    void Update();
}
