namespace Platform.Physics;

/// <summary>
/// The solver body that a body component's held writes go to at the next fixed step: a struct, so handing
/// them over costs no virtual call.
/// </summary>
internal interface IHeldWriteTarget<TLinear, TAngular>
    where TLinear : struct
    where TAngular : struct
{
    void SetVelocity(TLinear velocity);

    void SetAngularVelocity(TAngular velocity);

    /// <summary>The body took velocity this step, whether or not one was written.</summary>
    void TookVelocity();

    void AddForce(TLinear force);

    void AddImpulse(TLinear impulse);
}
