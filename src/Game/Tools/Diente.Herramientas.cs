/// <summary>A tooth listens to the tools' grab and drop events while it is enabled.</summary>
public sealed partial class Diente
{
    /// <summary>
    /// The events are static, so a tooth can subscribe before any tool exists. Grabs need a handler
    /// per tool because each tool treats a different tooth state; a drop carries no argument, so
    /// all six share ToolDropped, which cannot tell which tool was let go.
    /// </summary>
    protected override void OnEnable()
    {
        Tenazas.TenezaGrapped += TenazasGrapped;
        Tenazas.TenezaDropped += ToolDropped;
        Cepillo.CepilloGrapped += CepilloGrapped;
        Cepillo.CepilloDropped += ToolDropped;
        Gancho.GanchoGrapped += GanchoGrapped;
        Gancho.GanchoDropped += ToolDropped;
        // Unlike the other grabs, this one passes a Diente, the tooth whose fragment the tweezers
        // hold, so the handler can compare it with itself.
        Pinzas.PinzasGrapped += PinzasGrapped;
        Pinzas.PinzasDropped += ToolDropped;
        Fresa.FresaGrapped += FresaGrapped;
        Fresa.FresaDropped += ToolDropped;
        Empastador.EmpastadorGrapped += EmpastadorGrapped;
        Empastador.EmpastadorDropped += ToolDropped;
    }

    /// <summary>
    /// Must mirror OnEnable pair for pair: a handler left behind stays registered while the tooth
    /// is off and is added again at the next enable.
    /// </summary>
    protected override void OnDisable()
    {
        Tenazas.TenezaGrapped -= TenazasGrapped;
        Tenazas.TenezaDropped -= ToolDropped;
        Cepillo.CepilloGrapped -= CepilloGrapped;
        Cepillo.CepilloDropped -= ToolDropped;
        Gancho.GanchoGrapped -= GanchoGrapped;
        Gancho.GanchoDropped -= ToolDropped;
        Pinzas.PinzasGrapped -= PinzasGrapped;
        Pinzas.PinzasDropped -= ToolDropped;
        Fresa.FresaGrapped -= FresaGrapped;
        Fresa.FresaDropped -= ToolDropped;
        Empastador.EmpastadorGrapped -= EmpastadorGrapped;
        Empastador.EmpastadorDropped -= ToolDropped;
    }
}
