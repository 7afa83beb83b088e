namespace Brannoc.Kit;

public sealed partial class FIRhelper
{
    /// <inheritdoc cref="CatalogueFiles.Download"/>
    public void getListSkuApp() => CatalogueFiles.Download();
}
