using Model;

/// <summary>One kind of skill effect. Every kind sees every row and acts only on the rows it serves.</summary>
public interface IBuff
{
    void UseBuff(BuffModel model, CharacterBase target);
}
